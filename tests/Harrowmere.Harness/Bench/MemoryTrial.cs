using Harrowmere.Engine.Audio;

namespace Harrowmere.Harness;

/// <summary>Resident memory after an hour of the busy battle, through stage after stage, with every sound synthesised.</summary>
internal static class MemoryTrial
{
    public static void Run()
    {
        Task.WaitAll(AudioMixer.PreloadAll(), ArtPreloader.Start());
        using var game = GameDriver.StartInGame(BusyBattle.Setup);
        var battle = new BusyBattle(game);
        for (var end = game.Clock.Now.AddHours(1); game.Clock.Now < end;)
        {
            // Three frames a second meet every picture; drawing all sixty would only make the trial long.
            for (var swipe = 0; swipe < 12; swipe++)
            {
                battle.Play(0.3);
                game.Render().Dispose();
            }

            if (game.Monster.monsterReady.Value)
                game.KillMonster();

            game.Network.Requests.Clear();
            game.Log.Lines.Clear();
        }

        Benchmark.Report("stages_cleared", game.StageLevel - BusyBattle.Setup.Stage);
        Benchmark.Report("rss_mb", Environment.WorkingSet / 1e6);
    }
}
