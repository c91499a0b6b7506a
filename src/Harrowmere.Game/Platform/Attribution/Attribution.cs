namespace Harrowmere.Platform;

/// <summary>Where an install came from. What the service doesn't know is empty.</summary>
public sealed record Attribution
{
    public string TrackerToken { get; init; } = "";

    public string TrackerName { get; init; } = "";

    public string Network { get; init; } = "";

    public string Campaign { get; init; } = "";

    public string AdGroup { get; init; } = "";

    public string Creative { get; init; } = "";

    public string ClickLabel { get; init; } = "";

    public string DeviceId { get; init; } = "";
}
