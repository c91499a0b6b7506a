namespace Harrowmere.Server.Wire;

/// <summary>The parts of an HTTP request that the server reads.</summary>
public sealed record ServerRequest(
    string Method, string Path, byte[] Body, string? Checksum = null, string? Authorization = null);
