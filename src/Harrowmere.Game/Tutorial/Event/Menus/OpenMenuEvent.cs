/*
 * Finds the menu button that the step names, explains it beside the arrow if the step has
 * dialogue, then points at it until it is tapped.
 */
namespace Harrowmere.Tutorial.Event;

/// <summary>Has the player press a button of the bottom menu.</summary>
public sealed class OpenMenuEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly PanelButtonManager panelButtonManager = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        // A missing button, or one that can't be pressed, ends the step before any dialogue.
        if (panelButtonManager.GetPanelButton(step.arguments.GetText("menu_name")) is not { } button || !CanPress(button))
            yield break;

        if (step.dialogList.Count > 0)
        {
            using (fingers.arrow.Follow(button))
                yield return Say(step);
        }

        using (PointAt(step, button))
            yield return Tapped(button);
    }
}
