/*
 * Shows the dungeon hub, points at the daily dungeon button until it is tapped, then speaks the
 * dialogue and waits for it to close.
 */
using Harrowmere.Dungeon;

namespace Harrowmere.Tutorial.Event;

/// <summary>Leads from the dungeon hub to the daily dungeons and explains them there.</summary>
public sealed class OpenDailyDungeonEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly PreDungeonSubPanel preDungeonSubPanel = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        ShowPanel("pre_dungeon");
        var button = preDungeonSubPanel.DailyDungeonButton;
        // A button that can't be pressed ends the step, and the explanation is skipped with it.
        if (!CanPress(button))
            yield break;

        using (PointAt(step, button))
            yield return Tapped(button);

        yield return Say(step);
        yield return dialog.OnPopupClosedAsObservable();
    }
}
