/*
 * Points at the equipped card until its detail popup begins to show, then waits for the popup to
 * be fully shown.
 */
namespace Harrowmere.Tutorial.Event;

/// <summary>Has the player open the details of what is equipped.</summary>
public abstract class OpenDetailEvent<TScreen>(string eventName) : CollectionEvent<TScreen>(eventName)
    where TScreen : class, ICollectionScreen
{
    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        ShowPanel(screen.PanelName);
        // With the popup already up or no slot in use there is nothing to tap, so the step ends
        // without waiting.
        if (screen.DetailPopup.IsShowing || screen.FindEquippedCard() is not { } card)
            yield break;

        using (PointAt(step, card))
            yield return screen.DetailPopup.OnPopupShowingAsObservable();

        yield return screen.DetailPopup.OnPopupShownAsObservable();
    }
}

/// <inheritdoc/>
public sealed class OpenHeroDetailEvent(string eventName) : OpenDetailEvent<HeroScreen>(eventName);

/// <inheritdoc/>
public sealed class OpenArtifactDetailEvent(string eventName) : OpenDetailEvent<ArtifactScreen>(eventName);
