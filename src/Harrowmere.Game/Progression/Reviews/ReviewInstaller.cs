namespace Harrowmere.Progression;

/// <summary>The review screens and their helpers, for the game scene and the summon scene.</summary>
public sealed class ReviewInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Add(new HeroReviewPopup());
        scene.Add(new ArtifactReviewPopup());
        scene.Add(new PostReviewPopup());
        scene.Add(new WarningReviewPopup());
        scene.Add(new WarningCannotPostPopup());
    }
}
