namespace Corvane.Utils;

/// <summary>Epoch seconds, the server-corrected clock and countdown texts.</summary>
public static class DateTimeUtils
{
    static DateTimeUtils() => StaticState.OnReset(() => (ClientServerTimeDiff, IsSynced, LastSyncServerTime) = (0, false, 0));

    /// <summary>The server's clock minus the device's, in seconds, as last measured.</summary>
    public static long ClientServerTimeDiff { get; private set; }

    public static bool IsSynced { get; private set; }

    public static long LastSyncServerTime { get; private set; }

    /// <summary>The server's time in epoch seconds; the device's until the server has answered.</summary>
    public static long UpdatedServerTime => DateTimeToEpoch(Clock.UtcNow) + ClientServerTimeDiff;

    public static void SetServerTime(long serverTime)
    {
        ClientServerTimeDiff = serverTime - DateTimeToEpoch(Clock.UtcNow);
        LastSyncServerTime = serverTime;
        IsSynced = true;
    }

    /// <summary>Counts the date's wall-clock value, whatever its zone, to the nearest second.</summary>
    public static long DateTimeToEpoch(DateTime date) => Convert.ToInt64((date - DateTime.UnixEpoch).TotalSeconds);

    public static DateTime DateTimeFromEpoch(long epoch) => DateTime.UnixEpoch.AddSeconds(epoch);

    public static string GetCountDownString(long startTime, long duration, int precision) =>
        GetCountDownString(startTime + duration - UpdatedServerTime, precision);

    /// <summary>The largest <paramref name="precision"/> units of a time, such as "3d 0h"; empty once it has run out.</summary>
    public static string GetCountDownString(long seconds, int precision)
    {
        var left = Math.Max(seconds, 0);
        var days = left / 86400;
        (long Value, char Letter)[] units =
            [(days / 7, 'w'), (days % 7, 'd'), (left / 3600 % 24, 'h'), (left / 60 % 60, 'm'), (left % 60, 's')];
        var shown = units.SkipWhile(unit => unit.Value < 1).Take(precision);
        return string.Join(' ', shown.Select(unit => $"{unit.Value}{unit.Letter}"));
    }
}
