/*
 * Waits until no dungeon transition runs and the battle is in view, drops critical orbs, explains
 * them under a highlight and then opens the critical_spawned gate.
 */
using Harrowmere.Battle;

namespace Harrowmere.Tutorial.Event;

/// <summary>Drops a few critical orbs, explains them, and lets them come by chance from then on.</summary>
public sealed class CriticalOrbEvent(string eventName) : BaseTutorialEvent(eventName)
{
    private const float Spread = 2;

    [Inject] private readonly OrbSpawner orbSpawner = null!;
    [Inject] private readonly TutorialState tutorialState = null!;
    [Inject] private readonly IDungeonTransition dungeonTransition = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        yield return Until(() => !dungeonTransition.IsTransitioning() && view.IsBattleInView);

        List<Orb> orbs = [];
        // Five is the fallback for orb_count; a count of zero or less drops none, and the dialogue
        // still runs.
        while (orbs.Count < step.GetWholeNumber("orb_count", 5))
            orbs.Add(orbSpawner.SpawnCriticalOrbOrbAtPosition(orbSpawner.RandomPositionAcross(Spread)));

        using (view.DisableTapCanvas())
        using (view.HighlightOrb(orbs))
            yield return Say(step);

        // Opened last, so a step cut short during the dialogue leaves the gate as it was.
        tutorialState.stateList["critical_spawned"].Value = true;
    }
}
