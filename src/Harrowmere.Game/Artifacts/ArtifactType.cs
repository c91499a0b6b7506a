namespace Harrowmere.Artifacts;

/// <summary>What kind of equipment an artifact is. Any kind fits any slot.</summary>
public enum ArtifactType
{
    HELM,
    ARMOR,
    SHOES,
    HAND,
    NECKLACE,
}
