namespace Harrowmere.Server.Tests.Support;

/// <summary>A clock that stands at noon UTC until a test moves it.</summary>
public sealed class ManualClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2030, 3, 10, 12, 0, 0, TimeSpan.Zero);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => Now;

    public override long GetTimestamp() => Now.UtcTicks;

    public void PassMidnight() => Now = new DateTimeOffset(Now.Date.AddDays(1), TimeSpan.Zero);
}
