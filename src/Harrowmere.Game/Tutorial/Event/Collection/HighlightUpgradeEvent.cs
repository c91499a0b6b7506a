namespace Harrowmere.Tutorial.Event;

/// <summary>Explains the detail popup's upgrade area. The arrow goes under its button, where the area's row below leaves room.</summary>
public abstract class HighlightUpgradeEvent<TScreen>(string eventName) : CollectionEvent<TScreen>(eventName)
    where TScreen : class, ICollectionScreen
{
    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        yield return ShowDetailPopup();
        if (!screen.DetailPopup.IsShowing)
            yield break;

        using (TutorialViewManager.Exhibit(screen.UpgradeArea))
        using (fingers.arrow.Follow(screen.UpgradeButton))
        using (view.Darken(step.overlayAlphaValue))
            yield return Say(step);
    }
}

/// <inheritdoc/>
public sealed class HeroHighlightUpgradeEvent(string eventName) : HighlightUpgradeEvent<HeroScreen>(eventName);

/// <inheritdoc/>
public sealed class ArtifactHighlightUpgradeEvent(string eventName) : HighlightUpgradeEvent<ArtifactScreen>(eventName);
