/*
 * Points an arrow at the retry button over a darkened screen while the step's lines are read. If
 * the button is not active once the battle is in view, the script ends without a word, which still
 * finishes the step.
 */
using Harrowmere.Battle;

namespace Harrowmere.Tutorial.Event;

/// <summary>Shows the button that calls a boss back after a defeat.</summary>
public sealed class ShowRevengeEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly MonsterView monsterView = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        yield return Until(() => view.IsBattleInView);
        if (!monsterView.retryButton.Active)
            yield break;

        using (TutorialViewManager.Exhibit(monsterView.retryButton))
        using (fingers.arrow.Follow(monsterView.retryButton))
        using (view.Darken(step.overlayAlphaValue))
            yield return Say(step);
    }
}
