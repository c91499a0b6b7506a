using Harrowmere.Battle;

namespace Harrowmere.Tutorial.Event;

/// <summary>Waits for the first orbs to run out, then shows how more are got.</summary>
public sealed class AutoSpawnOrbEvent(string eventName) : BaseTutorialEvent(eventName)
{
    private const int OrbsToSpawn = 5;

    [Inject] private readonly OrbSpawner orbSpawner = null!;
    [Inject] private readonly TutorialState tutorialState = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        // Resumed with the gate open, the pit refills itself and might never be empty.
        var gate = tutorialState.stateList["can_auto_spawn_orb"];
        yield return Until(() => (gate.Value || orbSpawner.IsEmptyOfNormalOrb) && view.IsBattleInView);

        var left = OrbsToSpawn;
        using var counting = orbSpawner.OnOrbGeneratedAsObservable().Where(orb => orb.OrbType == OrbType.NORMAL).Subscribe(_ => left--);
        yield return Say(step);

        gate.Value = true;
        fingers.spawnOrbTapFinger.Show();
        yield return Until(() => left <= 0 || orbSpawner.IsFull);

        fingers.spawnOrbTapFinger.Hide();
    }
}
