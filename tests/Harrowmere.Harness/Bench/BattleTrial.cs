namespace Harrowmere.Harness;

/// <summary>What a frame of the busy battle costs, beside the bare frame.</summary>
internal static class BattleTrial
{
    public static void Run()
    {
        using var game = GameDriver.StartInGame(BusyBattle.Setup);
        using var meter = new FrameMeter(game);
        using var bareFrame = new BareFrame();
        var battle = new BusyBattle(game);
        battle.Play(10);
        meter.Frames.Clear();

        // The two take turns, so that whatever else the machine is doing slows both alike.
        var bareTimes = new List<double>();
        for (var second = 0; second < 20; second++)
        {
            battle.Play(1);
            bareTimes.AddRange(Enumerable.Range(0, 30).Select(_ => bareFrame.Draw()));
        }

        var bare = bareTimes.Median();
        var (draw, step) = (meter.Frames.Select(frame => frame.DrawMs).Median(), meter.Frames.Select(frame => frame.StepMs).Median());
        if (BenchClock.IsThreadTime)
            Benchmark.Report("thread_clock", 1);

        Benchmark.Report("bare_ms", bare);
        Benchmark.Report("draw_ms", draw);
        Benchmark.Report("step_ms", step);
        Benchmark.Report("draw_ratio", draw / bare);
        Benchmark.Report("step_ratio", step / bare);
        Benchmark.Report("alloc_kb", meter.Frames.Average(frame => frame.Bytes) / 1024);
    }
}
