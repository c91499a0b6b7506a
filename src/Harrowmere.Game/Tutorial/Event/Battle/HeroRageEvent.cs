/*
 * Runs a tutorial step that blocks skills, waits until the first hero needs no more MP, explains
 * the bar and then fires the skill itself. The base class resumes Script after each yield, so the
 * block set before the first wait lasts across frames until the last line lifts it.
 */
using Harrowmere.Battle;
using Harrowmere.Heroes;

namespace Harrowmere.Tutorial.Event;

/// <summary>Holds the first hero's skill back until its full rage bar has been explained.</summary>
public sealed class HeroRageEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly HeroSkillActivator heroSkillActivator = null!;
    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly HeroViewManager heroViewManager = null!;
    [Inject] private readonly MonsterView monsterView = null!;

    /// <summary>
    /// Read afresh at each use, so a change of team during the waits is seen.
    /// </summary>
    private HeroView? FirstHero => heroViewManager.ActiveHeroList.FirstOrDefault();

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        if (FirstHero is null && heroManager.OwnedHeroList is [var owned, ..])
            heroManager.AddHeroAtFirstEmptySlot(owned);

        // The player may take the hero off the team meanwhile.
        heroSkillActivator.SetCanActivateSkill(false);
        // The pattern also matches when there is no hero, so an emptied team does not hold up the
        // wait.
        yield return Until(() => view.IsBattleInView && monsterView.monsterReady.Value && FirstHero is not { Hero.NeedMP: true });

        if (FirstHero is { } hero)
        {
            hero.StopAttack();
            using (view.DisableTapCanvas())
            using (TutorialViewManager.Lift(hero))
            using (fingers.arrow.Follow(hero.heroMP))
                yield return Say(step);

            heroManager.ActivateSkill(hero.Hero);
        }

        // Outside the if, so that skills are released even when the hero has gone.
        heroSkillActivator.SetCanActivateSkill(true);
    }
}
