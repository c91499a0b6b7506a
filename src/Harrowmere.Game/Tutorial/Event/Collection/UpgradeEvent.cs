/*
 * Opens the detail popup, points at its upgrade button and then waits, under an overlay of zero
 * alpha, for the result of the upgrade.
 */
namespace Harrowmere.Tutorial.Event;

/// <summary>Has the player attempt a level-up and watch its result.</summary>
public abstract class UpgradeEvent<TScreen>(string eventName) : CollectionEvent<TScreen>(eventName)
    where TScreen : class, ICollectionScreen
{
    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        yield return ShowDetailPopup();
        var button = screen.UpgradeButton;
        if (!CanPress(button))
            yield break;

        // Records a real click, because the last wait must not hold out for a result if none was
        // made.
        var isAttempted = false;
        using (button.OnClickAsObservable().Subscribe(_ => isAttempted = true))
        using (PointAt(step, button, screen.UpgradeArea))
            yield return Tapped(button);

        // Merged so that a missing click or a closed popup can end the wait as well as the result.
        using (view.Darken(0))
            yield return screen.OnUpgradeShownAsObservable().Merge(Until(() => !isAttempted || !screen.DetailPopup.IsShowing));
    }
}

/// <inheritdoc/>
public sealed class HeroUpgradeEvent(string eventName) : UpgradeEvent<HeroScreen>(eventName);

/// <inheritdoc/>
public sealed class ArtifactUpgradeEvent(string eventName) : UpgradeEvent<ArtifactScreen>(eventName);
