using System.Diagnostics;

namespace Harrowmere.Harness;

/// <summary>How long the game scene takes to reload, as after a rebirth, and whether the old ones stay on the heap.</summary>
internal static class SceneTrial
{
    public static void Run()
    {
        ArtPreloader.Start().Wait();
        using var game = GameDriver.StartInGame(BusyBattle.Setup);
        var (loadTimes, heaps) = (new List<double>(), new List<long>());
        for (var change = 0; change < 50; change++)
        {
            new BusyBattle(game).Play(2);
            game.Render().Dispose();
            loadTimes.Add(Reload(game));
            game.Network.Requests.Clear();
            game.Log.Lines.Clear();
            game.Audio.Clear();
            heaps.Add(GC.GetTotalMemory(forceFullCollection: true));
        }

        Benchmark.Report("scene_load_ms", loadTimes.Max());
        Benchmark.Report("heap_mb", heaps[^1] / 1e6);
        Benchmark.Report("heap_growth", (double)heaps[49] / heaps[4]);
    }

    /// <summary>Gives the time of the frame that swaps the scenes, the new one's first drawing included.</summary>
    private static double Reload(GameDriver game)
    {
        var old = game.Loop.Scenes.Active;
        game.Get<SceneSwitcher>().SwitchScene(SceneNames.Game, "");
        var start = 0L;
        while (game.Loop.Scenes.Active == old)
        {
            start = Stopwatch.GetTimestamp();
            game.Step();
        }

        game.Render().Dispose();
        var time = Benchmark.MillisecondsSince(start);
        game.WaitForScene(SceneNames.Game);
        return time;
    }
}
