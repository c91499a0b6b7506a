namespace Harrowmere.Server;

/// <summary>
/// Tells the operator of a failure that may come with every request, such as on a full disk: at once, and from then on at
/// most once a minute, with how many came since. A line for each would fill the disk further, and bury the first. The
/// count is told a minute after the last warning, whether or not another failure comes then, and at the stop.
/// </summary>
internal sealed class RepeatedWarning(TimeProvider time, Action<string> warn)
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private long? toldAt;
    private int untold;
    private Func<int, string>? again;
    private ITimer? due;

    /// <param name="first">The whole warning: for the first failure, and for the first after a minute without any.</param>
    /// <param name="again">One line, given how many failed since the last warning, the last of them this one.</param>
    public void Tell(Func<string> first, Func<int, string> again)
    {
        string text;
        lock (gate)
        {
            var now = time.GetTimestamp();
            if (toldAt is { } last && time.GetElapsedTime(last, now) is var since && since < Interval)
            {
                (untold, this.again) = (untold + 1, again);
                due ??= time.CreateTimer(_ => TellUntold(), null, Interval - since, Timeout.InfiniteTimeSpan);
                return;
            }

            text = untold == 0 ? first() : again(untold + 1);
            (toldAt, untold) = (now, 0);
            Forget();
        }

        warn(text);
    }

    /// <summary>Tells how many failed since the last warning, if any did: a minute after it, and at the stop.</summary>
    public void TellUntold()
    {
        string text;
        lock (gate)
        {
            var count = untold;
            var told = again;
            Forget();
            if (count == 0 || told is null)
                return;

            text = told(count);
            (toldAt, untold) = (time.GetTimestamp(), 0);
        }

        warn(text);
    }

    private void Forget()
    {
        due?.Dispose();
        (due, again) = (null, null);
    }
}
