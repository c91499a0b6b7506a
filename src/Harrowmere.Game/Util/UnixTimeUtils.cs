namespace Corvane.Utils;

/// <summary>The device's own time in whole epoch seconds, not corrected by the server.</summary>
public static class UnixTimeUtils
{
    public static long Current => (Clock.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;

    public static long SecondsElapsed(long t1) => SecondsElapsed(Current, t1);

    public static long SecondsElapsed(long t1, long t2) => Math.Abs(t1 - t2);
}
