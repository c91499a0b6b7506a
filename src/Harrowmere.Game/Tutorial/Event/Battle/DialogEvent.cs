using Harrowmere.Battle;
using Harrowmere.Heroes;

namespace Harrowmere.Tutorial.Event;

/// <summary>Halts the battle for a few words.</summary>
public sealed class DialogEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly IDungeonTransition dungeonTransition = null!;
    [Inject] private readonly HeroViewManager heroViewManager = null!;
    [Inject] private readonly InputManager pointer = null!;
    [Inject] private readonly GameplayPauseHandler pauseHandler = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        yield return Until(() => !dungeonTransition.IsTransitioning() && !view.IsPlayerBusy);

        heroViewManager.StopAttack();
        pointer.StopInput();
        yield return Say(step);

        // Behind an open menu, it is the end of the pause that sets the battle going again.
        if (!pauseHandler.IsPaused)
        {
            pointer.StartInput();
            heroViewManager.StartAttack();
        }

        yield return dialog.OnPopupClosedAsObservable();
    }
}
