/*
 * Keeps timers that fire only when Run is called, with due times measured against Time.Now.
 * Disposing a timer just marks it, and Run removes it after its pass.
 */
namespace Harrowmere.Engine.Timing;

/// <summary>Runs stream timers and intervals on game time, inside the frame.</summary>
internal sealed class LoopTimeProvider : TimeProvider
{
    private readonly List<LoopTimer> timers = [];

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(Time.Now * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => Clock.Source.GetUtcNow();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(() => callback(state));
        timer.Change(dueTime, period);
        timers.Add(timer);
        return timer;
    }

    public void Run()
    {
        // A timer created by a callback lands beyond this count and waits for the next Run.
        for (int i = 0, count = timers.Count; i < count; i++)
            timers[i].FireIfDue();

        timers.RemoveAll(static timer => timer.IsDisposed);
    }

    private sealed class LoopTimer(Action callback) : ITimer
    {
        private double due;
        private double interval;

        public bool IsDisposed { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // An infinite due time is never reached, so the timer rests until Change is called
            // again.
            due = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : Time.Now + dueTime.TotalSeconds;
            interval = period == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : period.TotalSeconds;
            return !IsDisposed;
        }

        public void FireIfDue()
        {
            if (IsDisposed || Time.Now < due)
                return;

            // Set before the callback, so a Change made inside it stands. With due 1 and interval
            // 0.5, firing at 1.1 gives 1.5, but firing at 3 gives 3: missed ticks shrink to one.
            // An infinite interval makes it fire once.
            due = Math.Max(due + interval, Time.Now);
            Guard.Run(callback);
        }

        public void Dispose() => IsDisposed = true;

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
