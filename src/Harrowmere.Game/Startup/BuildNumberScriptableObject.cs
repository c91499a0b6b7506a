namespace Harrowmere.Startup;

/// <summary>The build number, shown beside the version and sent with requests.</summary>
public sealed record BuildNumberScriptableObject(int VersionCode);
