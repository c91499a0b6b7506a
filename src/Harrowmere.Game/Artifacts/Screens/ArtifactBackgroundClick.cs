namespace Harrowmere.Artifacts;

/// <summary>The empty background of the artifact screen: a tap on it puts the highlight away.</summary>
public sealed class ArtifactBackgroundClick : Button
{
    public ArtifactBackgroundClick(ArtifactItemHighlight artifactItemHighlight)
        : base(surface: null, artifactItemHighlight.HideHighlight) => (Fill, Floating, Silent) = (Axes.Both, true, true);
}
