/*
 * Plays a driven game until its meter holds 7,200 frames, then reports the median, 99th percentile
 * and worst frame times and how far the 99th stands above the median. Each round wins a stage and
 * then makes up to two visits to other screens, so first openings fall among ordinary fighting.
 * Preloading is awaited and timed first, which keeps it out of the frame figures.
 */
using System.Diagnostics;

namespace Harrowmere.Harness;

/// <summary>How even the frames are over the first two minutes of a process, when every boss, menu and popup is new.</summary>
internal static class SessionTrial
{
    private const int FrameCount = 120 * 60;

    private static readonly Action<GameDriver>[] Visits =
    [
        game => Visit(game, "player", "Stats"),
        game => game.OpenHero(HeroDriving.Isolde),
        game => Visit(game, "meta", "Bag"),
        game => game.Tap("settings"),
        game => Visit(game, "shop"),
        game => Visit(game, "gacha"),
        game => Visit(game, "artifact"),
        game => Visit(game, "meta", "About"),
    ];

    public static void Run()
    {
        // A driven game passes the loading screen in no time, so the preloading that runs behind it is waited for.
        var start = Stopwatch.GetTimestamp();
        ArtPreloader.Start().Wait();
        Benchmark.Report("preload_ms", Benchmark.MillisecondsSince(start));

        using var game = GameDriver.StartInGame(BusyBattle.Setup);
        using var meter = new FrameMeter(game);
        var battle = new BusyBattle(game);
        // The count is read only between rounds, so the last round is played whole and the total
        // may pass FrameCount.
        for (var round = 0; meter.Frames.Count < FrameCount; round++)
        {
            FightStage(game, battle);
            // Round 0 takes visits 0 and 1, round 3 takes 6 and 7; from round 4 on nothing is left
            // and rounds only fight.
            foreach (var visit in Visits.Skip(round * 2).Take(2))
            {
                visit(game);
                game.Run(1);
                ReturnToBattle(game);
            }
        }

        var times = meter.Frames.Select(frame => frame.TotalMs).ToList();
        Benchmark.Report("median_ms", times.Median());
        Benchmark.Report("p99_ms", times.Percentile(99));
        Benchmark.Report("worst_ms", times.Max());
        Benchmark.Report("p99_ratio", times.Percentile(99) / times.Median());
    }

    private static void FightStage(GameDriver game, BusyBattle battle)
    {
        // Ends once the stage level differs from the one on entry, which killing ready monsters
        // has to bring about.
        for (var stage = game.StageLevel; game.StageLevel == stage;)
        {
            battle.Play(game.IsBossInFront ? 2 : 1);
            if (game.Monster.monsterReady.Value)
                game.KillMonster();
        }

        battle.Play(3);
    }

    private static void Visit(GameDriver game, string panel, string? button = null)
    {
        game.OpenPanel(panel);
        game.Run(0.5);
        if (button is not null)
            game.Tap(button);
    }

    private static void ReturnToBattle(GameDriver game)
    {
        game.CloseAllPopups();
        if (game.All<Button>().FirstOrDefault(button => button.Name == "ClosePanel") is { } close)
            game.Tap(close);

        game.Run(0.3);
    }
}
