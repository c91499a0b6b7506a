namespace Harrowmere.Artifacts;

/// <summary>Makes artifacts, for the inventory and for previews.</summary>
public static class ArtifactGenerator
{
    public static Artifact GeneratedArtifact(int artifactID, int tier, int initialLevel) =>
        new(new ArtifactData(artifactID, tier), tier, initialLevel);

    /// <summary>The artifact as it is first won.</summary>
    public static Artifact GeneratedArtifact(ArtifactStaticData row) => GeneratedArtifact(row.ID, row.Tier, 1);
}
