namespace Harrowmere.Engine.Core;

/// <summary>The device's calendar clock. Tests hand in one that they can move.</summary>
public static class Clock
{
    public static TimeProvider Source { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Source.GetUtcNow().UtcDateTime;

    public static DateTime LocalNow => Source.GetLocalNow().DateTime;

    public static TimeZoneInfo TimeZone => Source.LocalTimeZone;
}
