namespace Harrowmere.Artifacts;

/// <summary>The artifacts' pictures by icon key.</summary>
public sealed class ArtifactIconDatabase() : IconDatabase("artifacts")
{
    public Sprite? GetIcon(string modelKey) => FindOrLog(modelKey, "not found : ");
}
