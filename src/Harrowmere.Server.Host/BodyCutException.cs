namespace Harrowmere.Server.Host;

/// <summary>A body that the host cut off or refused, as <see cref="ArrivingBody"/> says why.</summary>
internal sealed class BodyCutException(string reason, bool isRefused) : IOException(reason)
{
    /// <summary>Whether it was refused for want of room before it was read, and can be answered.</summary>
    public bool IsRefused { get; } = isRefused;
}
