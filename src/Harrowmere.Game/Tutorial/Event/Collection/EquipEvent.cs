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

        // Looked up afresh, since the server's record may have rebuilt the list; with no card there is nothing to point at.
        if (screen.FirstSpareCard is not { } card)
            yield break;

        using (PointAt(step, card))
            yield return Tapped(card);

        // With no Equip to press, the popup could not be left in the dark: the lesson ends here instead.
        if (!CanPress(screen.EquipButton))
            yield break;

        // Only the press lowers Equip and takes the finger off it, even if it comes after the popup has closed without it.
        var pointing = LiftAndPoint(step, screen.EquipButton);
        screen.EquipButton.OnClickAsObservable().Take(1).Subscribe(_ => pointing.Dispose()).AddTo(this);

        // The popup may also be closed without equipping, which ends the step too.
        using (view.Darken(step.overlayAlphaValue))
            yield return Tapped(screen.EquipButton).Merge(Until(() => !screen.DetailPopup.IsShowing));

        using (darkensUntilClosed ? view.Darken(step.overlayAlphaValue) : Disposable.Empty)
            yield return Until(() => !screen.DetailPopup.IsShowing);
    }
}

/// <inheritdoc/>
public sealed class HeroEquipEvent(string eventName) : EquipEvent<HeroScreen>(eventName, darkensUntilClosed: true);

/// <inheritdoc/>
public sealed class ArtifactEquipEvent(string eventName) : EquipEvent<ArtifactScreen>(eventName, darkensUntilClosed: false);
