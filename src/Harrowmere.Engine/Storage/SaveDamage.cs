namespace Harrowmere.Engine.Storage;

/// <summary>Entries of a save that the read found damaged and mended from the copy before, or lost where it had none.</summary>
/// <param name="Copy">Where the damaged file was kept, or null where it could not be copied.</param>
/// <param name="Lost">Keys that neither copy held whole, which take their defaults.</param>
public sealed record SaveDamage(string? Copy, IReadOnlyList<string> Lost);
