namespace Harrowmere.Server.Tests.Support;

/// <summary>
/// A clock that stands at noon UTC until a test moves it. Its timers go off only in <see cref="Pass"/>, as on a server
/// where nobody comes in the meantime; setting <see cref="Now"/> is a moment's jump that they don't see.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    private readonly Lock readings = new();
    private readonly List<Timer> timers = [];

    public DateTimeOffset Now { get; set; } = new(2030, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>How far the clock moves at each reading of its timestamp, as a busy machine's moves between two readings.</summary>
    public TimeSpan StepPerReading { get; set; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => Now;

    public override long GetTimestamp()
    {
        lock (readings)
        {
            var now = Now;
            Now += StepPerReading;
            return now.UtcTicks;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, () => callback(state));
        timer.Change(dueTime, period);
        lock (readings)
            timers.Add(timer);

        return timer;
    }

    public void PassMidnight() => Now = new DateTimeOffset(Now.Date.AddDays(1), TimeSpan.Zero);

    /// <summary>Moves the clock on, and runs each timer that falls due meanwhile on the caller's thread, at its moment.</summary>
    public void Pass(TimeSpan time)
    {
        var end = Now + time;
        while (NextDue(end) is { } timer)
        {
            Now = timer.Due!.Value;
            timer.GoOff();
        }

        if (Now < end)
            Now = end;
    }

    private Timer? NextDue(DateTimeOffset by)
    {
        lock (readings)
            return timers.Where(timer => timer.Due <= by).MinBy(timer => timer.Due);
    }

    private sealed class Timer(ManualClock clock, Action callback) : ITimer
    {
        private TimeSpan period = Timeout.InfiniteTimeSpan;

        public DateTimeOffset? Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // As a system timer, which refuses any other time before now.
            ArgumentOutOfRangeException.ThrowIfLessThan(dueTime, Timeout.InfiniteTimeSpan);
            ArgumentOutOfRangeException.ThrowIfLessThan(period, Timeout.InfiniteTimeSpan);
            lock (clock.readings)
            {
                Due = dueTime == Timeout.InfiniteTimeSpan ? null : clock.Now + dueTime;
                this.period = period;
            }

            return true;
        }

        public void GoOff()
        {
            lock (clock.readings)
                Due = period == Timeout.InfiniteTimeSpan || period == TimeSpan.Zero ? null : Due + period;

            callback();
        }

        public void Dispose()
        {
            lock (clock.readings)
            {
                Due = null;
                clock.timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
