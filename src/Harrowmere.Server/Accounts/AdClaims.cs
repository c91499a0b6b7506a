namespace Harrowmere.Server.Accounts;

/// <summary>How often one ad reward was claimed on the day of its last claim.</summary>
internal readonly record struct AdClaims(int Count, long LastTime);
