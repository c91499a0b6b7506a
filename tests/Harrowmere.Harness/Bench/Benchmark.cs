using System.Diagnostics;

namespace Harrowmere.Harness;

/// <summary>The "bench" command. It prints one "name value" line for each figure; docs/performance.md explains them.</summary>
public static class Benchmark
{
    private static readonly Dictionary<string, Action> Trials = new()
    {
        ["battle"] = BattleTrial.Run,
        ["session"] = SessionTrial.Run,
        ["scenes"] = SceneTrial.Run,
        ["boot"] = BootTrial.Run,
        ["memory"] = MemoryTrial.Run,
        ["server"] = ServerTrial.Run,
    };

    // It builds a database of many players first, and takes long: it runs only when it is named.
    private static readonly string[] NamedOnly = ["server"];

    public static IEnumerable<string> TrialNames => Trials.Keys;

    public static int Run(string[] names)
    {
        if (names.Except(Trials.Keys).Any())
        {
            Console.Error.WriteLine($"The trials are: {string.Join(", ", Trials.Keys)}");
            return 2;
        }

        if (names is [var only])
        {
            Trials[only]();
            return 0;
        }

        // Each trial has a process to itself, so that none finds the caches filled or the heap grown by another.
        foreach (var name in names.Length > 0 ? names : [.. Trials.Keys.Except(NamedOnly)])
        {
            using var trial = Process.Start(Harness("bench", name))!;
            trial.WaitForExit();
            if (trial.ExitCode != 0)
                return trial.ExitCode;
        }

        return 0;
    }

    internal static void Report(string name, double value) => Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###}"));

    /// <summary>A figure with its target beside it, and whether it met it.</summary>
    internal static void Report(string name, double value, double atMost) => Console.WriteLine(FormattableString.Invariant(
        $"{name} {value:0.###} (target ≤ {atMost:0.###}: {(value <= atMost ? "met" : "missed")})"));

    internal static double Percentile(this IEnumerable<double> values, int percent)
    {
        var sorted = values.Order().ToList();
        return sorted[(sorted.Count - 1) * percent / 100];
    }

    internal static double Median(this IEnumerable<double> values) => values.Percentile(50);

    internal static double MillisecondsSince(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;

    internal static ProcessStartInfo Harness(params string[] arguments) =>
        new(Path.ChangeExtension(typeof(Benchmark).Assembly.Location, OperatingSystem.IsWindows() ? "exe" : null), arguments);
}
