/*
 * Waits for the battle view, explains the orbs, then shows the swiping hand until enough normal
 * orbs have been destroyed or none are left.
 */
using Harrowmere.Battle;

namespace Harrowmere.Tutorial.Event;

/// <summary>Has the player swipe the first orbs into the cannon.</summary>
public sealed class OrbTutorialEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly OrbSpawner orbSpawner = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        yield return Until(() => view.IsBattleInView);

        var left = step.GetWholeNumber("orb_to_tap");
        // Counting starts before the dialogue, so orbs destroyed meanwhile count too; left can
        // fall below zero, hence the test for zero or less.
        using var counting = orbSpawner.OnOrbDestroyedAsObservable().Where(orb => orb.OrbType == OrbType.NORMAL).Subscribe(_ => left--);
        using var arena = view.HighlightOrbArena();
        using (view.DisableTapCanvas())
            yield return Say(step);

        fingers.orbSwipeFingers.Show();
        using (view.Darken(step.overlayAlphaValue))
            yield return Until(() => left <= 0 || orbSpawner.IsEmptyOfNormalOrb);

        fingers.orbSwipeFingers.Hide();
    }
}
