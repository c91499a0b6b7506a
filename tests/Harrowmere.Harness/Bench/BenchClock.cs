using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Harrowmere.Harness;

/// <summary>
/// What frames are timed with: the wall clock, or with HARROWMERE_BENCH_CLOCK=thread the processor time of the calling
/// thread, which other programs on a busy machine don't inflate. Drawing and stepping run on that thread alone.
/// </summary>
internal static class BenchClock
{
    private const int ThreadCpuTime = 3;

    public static bool IsThreadTime { get; } =
        Environment.GetEnvironmentVariable("HARROWMERE_BENCH_CLOCK") == "thread" && OperatingSystem.IsLinux();

    /// <summary>A reading in nanoseconds, or in stopwatch ticks on the wall clock.</summary>
    public static long Now()
    {
        if (!IsThreadTime)
            return Stopwatch.GetTimestamp();

        _ = ClockGetTime(ThreadCpuTime, out var time);
        return time.Seconds * 1_000_000_000 + time.Nanoseconds;
    }

    public static double MillisecondsSince(long reading) =>
        IsThreadTime ? (Now() - reading) / 1e6 : Stopwatch.GetElapsedTime(reading).TotalMilliseconds;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
