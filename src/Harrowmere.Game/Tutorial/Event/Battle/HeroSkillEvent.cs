using Harrowmere.Battle;
using Harrowmere.Heroes;

namespace Harrowmere.Tutorial.Event;

/// <summary>Remarks on the first hero's skill once it has been played out.</summary>
public sealed class HeroSkillEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly HeroViewManager heroViewManager = null!;
    [Inject] private readonly MonsterView monsterView = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        if (heroViewManager.ActiveHeroList is not [var hero, ..])
            yield break;

        // An emptied slot will never play a skill.
        yield return hero.OnHeroSkillCompletedAsObservables().AsUnitObservable().Merge(Until(() => !hero.Active));
        yield return Until(() => view.IsBattleInView && !monsterView.isBossAnimation.Value);
        if (hero.Active)
            yield return Say(step);
    }
}
