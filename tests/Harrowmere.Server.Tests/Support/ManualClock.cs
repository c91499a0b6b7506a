namespace Harrowmere.Server.Tests.Support;

/// <summary>A clock that stands at noon UTC until a test moves it.</summary>
public sealed class ManualClock : TimeProvider
{
    private readonly Lock readings = new();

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

    public void PassMidnight() => Now = new DateTimeOffset(Now.Date.AddDays(1), TimeSpan.Zero);
}
