namespace Harrowmere.Tutorial.Event;

/// <summary>Leads from the first spare card to its Equip button.</summary>
/// <param name="darkensUntilClosed">Whether the screen stays dark from the Equip press until the popup has closed.</param>
public abstract class EquipEvent<TScreen>(string eventName, bool darkensUntilClosed) : CollectionEvent<TScreen>(eventName)
    where TScreen : class, ICollectionScreen
{
    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        ShowPanel(screen.PanelName);
        if (screen.FirstSpareCard is null)
            yield break;

        yield return Say(step);

        // Looked up afresh, since the server's record may have rebuilt the list.
        if (screen.FirstSpareCard is not { } card)
            yield break;

        using (PointAt(step, card))
            yield return Tapped(card);

        if (!CanPress(screen.EquipButton))
            yield break;

        // The popup may also be closed without equipping, which ends the step too.
        using (PointAt(step, screen.EquipButton))
            yield return Tapped(screen.EquipButton).Merge(Until(() => !screen.DetailPopup.IsShowing));

        using (darkensUntilClosed ? view.Darken(step.overlayAlphaValue) : Disposable.Empty)
            yield return Until(() => !screen.DetailPopup.IsShowing);
    }
}

/// <inheritdoc/>
public sealed class HeroEquipEvent(string eventName) : EquipEvent<HeroScreen>(eventName, darkensUntilClosed: true);

/// <inheritdoc/>
public sealed class ArtifactEquipEvent(string eventName) : EquipEvent<ArtifactScreen>(eventName, darkensUntilClosed: false);
