/*
 * Builds the game loop, opens the project installer, registers the four scenes under their names
 * and loads the first.
 */
using Harrowmere.Dungeon;
using Harrowmere.Summon;

namespace Harrowmere.Startup;

/// <summary>The way into the game, for the desktop window and the harness alike.</summary>
public static class GameApp
{
    public static GameLoop Start(EngineServices services, GameSettings settings, string firstScene = SceneNames.Loading)
    {
        var loop = new GameLoop(services);
        var scenes = loop.Scenes;
        scenes.OpenProject(new ProjectInstaller(settings));
        scenes.Register(SceneNames.Loading, new LoadingScene());
        scenes.Register(SceneNames.Game, new GameInit(new GameScene()));
        scenes.Register(SceneNames.DailyDungeon, new GameInit(new DailyDungeonInstaller()));
        scenes.Register(SceneNames.Gacha, new GameInit(new GachaInstaller()));
        // Comes last, when all the names that firstScene may hold are registered.
        scenes.Load(firstScene);
        return loop;
    }
}
