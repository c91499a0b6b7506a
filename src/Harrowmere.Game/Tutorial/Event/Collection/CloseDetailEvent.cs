namespace Harrowmere.Tutorial.Event;

/// <summary>Has the player close the detail popup.</summary>
public abstract class CloseDetailEvent<TScreen>(string eventName) : CollectionEvent<TScreen>(eventName)
    where TScreen : class, ICollectionScreen
{
    // Lighter than the other steps, so that the new level can be admired.
    private const float Darkness = 0.4f;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        yield return ShowDetailPopup();
        var button = screen.DetailPopup.CancelButton;
        if (!CanPress(button))
            yield break;

        using (PointAt(step, button, darkness: Darkness))
            yield return Tapped(button);
    }
}

/// <inheritdoc/>
public sealed class CloseHeroDetailEvent(string eventName) : CloseDetailEvent<HeroScreen>(eventName);

/// <inheritdoc/>
public sealed class CloseArtifactDetailEvent(string eventName) : CloseDetailEvent<ArtifactScreen>(eventName);
