/*
 * Drops the step's number of coloured orbs at random positions, then highlights them, with the tap
 * canvas disabled, while the dialogue explains them.
 */
using Harrowmere.Battle;

namespace Harrowmere.Tutorial.Event;

/// <summary>Drops coloured orbs and explains them.</summary>
public sealed class ColorOrbEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly OrbSpawner orbSpawner = null!;
    [Inject] private readonly OrbConverter orbConverter = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        List<Orb> orbs = [];
        // Conversion to critical is off only while these orbs spawn, so that they stay the plain
        // coloured orbs being explained.
        orbConverter.SetCanConvertCritical(false);
        while (orbs.Count < step.GetWholeNumber("orb_count"))
            orbs.Add(orbSpawner.SpawnOrbByColorAtPosition(orbSpawner.RandomPositionAcross(OrbAutoSpawner.Spread), PickColor(step)));

        orbConverter.SetCanConvertCritical(true);
        using (view.DisableTapCanvas())
        using (view.HighlightOrb(orbs))
            yield return Say(step);
    }

    /// <summary>
    /// Called once per orb, so random colours can differ within one drop; otherwise all the orbs
    /// share the step's colour.
    /// </summary>
    private static int PickColor(TutorialData step) =>
        step.arguments.GetBool("random_color") ? Rng.Range((int)Element.Red, (int)Element.Black) : step.GetWholeNumber("color");
}
