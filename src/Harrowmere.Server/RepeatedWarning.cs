namespace Harrowmere.Server;

/// <summary>
/// Tells the operator of a failure that may come with every request, such as on a full disk: at once, and from then on at
/// most once a minute, with how many came since. A line for each would fill the disk further, and bury the first.
/// </summary>
internal sealed class RepeatedWarning(TimeProvider time, Action<string> warn)
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private long? toldAt;
    private int untold;

    /// <param name="first">The whole warning: for the first failure, and for the first after a minute without any.</param>
    /// <param name="again">One line, given how many failed since the last warning, this one included.</param>
    public void Tell(Func<string> first, Func<int, string> again)
    {
        string text;
        lock (gate)
        {
            var now = time.GetTimestamp();
            if (toldAt is { } last && time.GetElapsedTime(last, now) < Interval)
            {
                untold++;
                return;
            }

            text = untold == 0 ? first() : again(untold + 1);
            (toldAt, untold) = (now, 0);
        }

        warn(text);
    }
}
