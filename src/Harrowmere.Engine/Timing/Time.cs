namespace Harrowmere.Engine.Timing;

/// <summary>The frame clock, in seconds. There is no global time scale: tweens and rigs are paused one by one.</summary>
public static class Time
{
    static Time() => StaticState.OnReset(() => (DeltaTime, Now, RealNow, FrameCount) = (0, 0, 0, 0));

    public static float DeltaTime { get; private set; }

    /// <summary>Game time since start-up.</summary>
    public static double Now { get; private set; }

    /// <summary>Real time since start-up; runs ahead of <see cref="Now"/> when frames stall.</summary>
    public static double RealNow { get; private set; }

    public static long FrameCount { get; private set; }

    internal static void Advance(float seconds, float realSeconds)
    {
        DeltaTime = seconds;
        Now += seconds;
        RealNow += realSeconds;
        FrameCount++;
    }
}
