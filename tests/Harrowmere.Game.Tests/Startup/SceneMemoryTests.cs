using System.Runtime.CompilerServices;
using Harrowmere.Harness;
using Harrowmere.Startup;

namespace Harrowmere.Tests.Startup;

public sealed class SceneMemoryTests
{
    [Fact]
    public void NothingKeepsAScenesNodesOnceItHasBeenLeft()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 1000, Arrange = data => data.SetTeam(HeroDriving.Brannoch) });
        var oldScene = PlayAndReload(game);
        game.Run(5);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(oldScene.IsAlive);
    }

    // In a method of its own, so that no variable of the test holds on to the scene.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndReload(GameDriver game)
    {
        game.Run(2);
        game.SwipePit();
        game.KillMonster();
        game.OpenHero(HeroDriving.Brannoch);
        game.Run(0.5);
        game.Render().Dispose();

        // Every node leads to its scene, so one that is kept would keep this too.
        var scene = new WeakReference(game.Loop.Scenes.Active);
        game.Get<SceneSwitcher>().SwitchScene(SceneNames.Game, "");
        game.WaitForScene(SceneNames.Game);
        return scene;
    }
}
