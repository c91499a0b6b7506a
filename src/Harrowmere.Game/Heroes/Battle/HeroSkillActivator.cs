/*
 * Applies the passives of the heroes on the field and starts their active skills. Initialize
 * replaces the set of views, renews the subscriptions and reapplies the passives. A hero with full
 * rage gets one waiting routine, which calls on the hero manager when the monster is ready and the
 * hero's own skill is over. The skill's effect comes later, through ActivateHeroActive, when the
 * view reports that the skill has landed.
 */
using Harrowmere.Battle;
using Harrowmere.Skills;

namespace Harrowmere.Heroes;

/// <summary>Keeps the fielded heroes' passives in force, and fires each hero's skill once its rage is full.</summary>
public sealed class HeroSkillActivator : Node
{
    [Inject] private readonly PlayerManager playerManager = null!;
    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly HeroPassiveSkillApplicator passiveApplicator = null!;
    [Inject] private readonly PlayerSkillLogicSelector skillLogicSelector = null!;

    // What was applied, so that exactly that is taken back although the heroes' records change.
    private readonly List<(Hero Hero, HeroSkillData Skill)> passiveSkillList = [];
    /// <summary>
    /// Heroes whose waiting routine is still running; the set limits each hero to one routine.
    /// </summary>
    private readonly HashSet<Hero> waitingHeroes = [];
    private readonly CompositeDisposable skillDisposer = [];
    private List<HeroView> heroViews = [];
    private bool canActivate = true;

    /// <summary>Sets up passives and skills for exactly these views.</summary>
    public void Initialize(IEnumerable<HeroView> views)
    {
        // A copy, because the caller clears and refills its own list.
        heroViews = [.. views];
        skillDisposer.Clear();
        foreach (var view in heroViews)
        {
            view.Hero.OnSkillReadyAsObservable().Subscribe(_ => QueueFullHeroes()).AddTo(skillDisposer);
            // Level sends its present value on subscribing. Skipping that avoids reapplying the
            // passives once per hero here, before the single call below.
            view.Hero.Level.Skip(1).Subscribe(_ => ReinitializeHeroPassive()).AddTo(skillDisposer);
            view.OnHeroSkillLandedAsObservables().Subscribe(ActivateHeroActive).AddTo(skillDisposer);
        }

        ReinitializeHeroPassive();
        QueueFullHeroes();
    }

    /// <summary>While false, full heroes keep their rage.</summary>
    public void SetCanActivateSkill(bool canActivate)
    {
        this.canActivate = canActivate;
        // Needed when activation is allowed again: routines that ended while it was forbidden
        // fired nothing, so their heroes must be queued anew.
        QueueFullHeroes();
    }

    public void ActivateHeroActive(HeroView view)
    {
        var data = view.Hero.HeroData;
        if (data.ActiveSkill is not { } skill || skillLogicSelector.GetSkillLogic(skill.skillLogic) is not { } logic)
            return;

        logic.AddArgument("heroID:" + data.ID.ToText());
        logic.ActivateSkill(skill.value, skill.duration);
    }

    protected override void OnDestroy() => skillDisposer.Dispose();

    private void ReinitializeHeroPassive()
    {
        // Undoes the recorded passives before the list is rebuilt: one applied with value 5 is now
        // applied with -5. Clearing the list first would leave old bonuses in force.
        foreach (var (hero, skill) in passiveSkillList)
            passiveApplicator.ApplyPassiveSkill(hero, skill.skillLogic, -skill.value);

        passiveSkillList.Clear();
        passiveSkillList.AddRange(heroViews.SelectMany(view => view.Hero.HeroData.PassiveSkill, (view, skill) => (view.Hero, skill)));
        foreach (var (hero, skill) in passiveSkillList)
            passiveApplicator.ApplyPassiveSkill(hero, skill.skillLogic, skill.value);

        // The roster recalculates its fielded heroes when the player does.
        playerManager.ForceRecalculate();
    }

    private void QueueFullHeroes()
    {
        foreach (var hero in heroViews.Select(view => view.Hero))
        {
            // Add returns false for a hero that is already waiting, so repeated calls start no
            // second routine.
            if (!hero.NeedMP && waitingHeroes.Add(hero))
                StartRoutine(ActivateSkillWhenReady(hero));
        }
    }

    private IEnumerator ActivateSkillWhenReady(Hero hero)
    {
        HeroView? view;
        do
        {
            yield return null;
            // Looked up again on each pass, since Initialize may have replaced the views. A hero
            // that has left the field gives null, which ends the wait.
            view = heroViews.Find(shown => shown.Hero == hero);
        }
        while (view is not null && (!monsterView.monsterReady.Value || view.SkillPlaying.Value));

        // Removed however the wait ended, and before activation, so that the hero can be queued
        // again at once.
        waitingHeroes.Remove(hero);
        // Rage and permission may have changed during the wait, so both are checked here.
        if (view is not null && canActivate && !hero.NeedMP)
            heroManager.ActivateSkill(hero);
    }
}
