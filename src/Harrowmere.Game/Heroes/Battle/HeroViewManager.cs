using Harrowmere.Battle;

namespace Harrowmere.Heroes;

/// <summary>The heroes on the battlefield: one view for each slot, and the commands that the battle gives them all.</summary>
public sealed class HeroViewManager : Node
{
    // Two staggered ranks left of the cannon; the first slots stand nearest the monster.
    private static readonly Vector2[] FeetBySlot =
        [new(-112, -46), new(-66, -166), new(-208, -46), new(-162, -166), new(-304, -46), new(-258, -166)];

    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly HeroSkillAnimator skillAnimator = null!;
    [Inject] private readonly HeroSkillActivator heroSkillActivator = null!;
    [Inject] private readonly HeroSpineDatabase spineDatabase = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly List<HeroView> heroSlotList = [.. FeetBySlot.Select(feet => new HeroView { Position = feet })];
    private readonly CompositeDisposable ownedHeroDisposer = [];

    public HeroViewManager() => this.WithAll(heroSlotList.OrderBy(view => view.Y));

    /// <summary>The views that show a hero, in slot order.</summary>
    public List<HeroView> ActiveHeroList { get; } = [];

    /// <summary>Whether any hero's skill cut-in is running.</summary>
    public ReactiveProperty<bool> IsHeroAnimating { get; } = new();

    public void StartAttack()
    {
        foreach (var view in ActiveHeroList.Where(view => !view.SkillPlaying.Value && !view.IsAttackOn))
            view.StartAttack();
    }

    /// <summary>Stops the timers but lets running skills finish.</summary>
    public void SoftStopAttack() => ActiveHeroList.ForEach(view => view.StopAttack());

    public void StopAttack()
    {
        ActiveHeroList.ForEach(view => view.ForceStopSKill());
        SoftStopAttack();
    }

    public void KillHeroes()
    {
        StopAttack();
        ActiveHeroList.ForEach(view => view.heroSpine.PlayDead());
    }

    public void PauseHeroes()
    {
        foreach (var view in heroSlotList)
        {
            view.IsAttackOn = false;
            view.heroSpine.Pause();
        }
    }

    public void ResumeHeroes()
    {
        foreach (var view in heroSlotList)
        {
            view.IsAttackOn = true;
            view.heroSpine.Resume();
        }
    }

    /// <summary>Empty slots get the icon too, so that a hero fielded later shows the buffs in force.</summary>
    public void SetStatusEffect(string effectName) => heroSlotList.ForEach(view => view.AddStatusEffect(effectName));

    public void RemoveStatusEffect(string effectName) => heroSlotList.ForEach(view => view.RemoveStatusEffect(effectName));

    protected override void OnStart()
    {
        foreach (var view in heroSlotList)
        {
            view.OnHeroHitLandedAsObservables().Subscribe(HandleOnHeroHitLanded).AddTo(this);
            view.OnHeroSkillCompletedAsObservables().Subscribe(HandleOnHeroSkillCompleted).AddTo(this);
        }

        UpdateHeroView();
        UpdateOwnedHero(heroManager.OwnedHeroList);
        heroManager.OnHeroListUpdatedAsObservable().Subscribe(_ => UpdateHeroView()).AddTo(this);
        heroManager.OnOwnedHeroListUpdatedAsObservable().Subscribe(UpdateOwnedHero).AddTo(this);
        heroManager.OnHeroSkillActivatedAsObservable().Subscribe(OnSkillActivated).AddTo(this);
        ownedHeroDisposer.AddTo(this);
    }

    // A hero that keeps its slot keeps its timer and its running skill.
    private void UpdateHeroView()
    {
        var changes = heroSlotList.Zip(heroManager.Formation, (view, id) => (View: view, Hero: heroManager.FindOwnedHero(id)))
            .Where(slot => slot.View.Hero != slot.Hero)
            .ToList();

        // All leave before any arrives: leaving forbids rage, and a hero may only be changing slots.
        changes.ForEach(slot => slot.View.Vacate());
        foreach (var (view, hero) in changes)
        {
            if (hero is not null)
                view.Initialize(hero, spineDatabase.GetSpineByName(hero.HeroData.modelKey));
        }

        ActiveHeroList.Clear();
        ActiveHeroList.AddRange(heroSlotList.Where(view => view.Active));
        heroSkillActivator.Initialize(ActiveHeroList);
        StartAttack();
    }

    private void UpdateOwnedHero(List<Hero> ownedHeroList)
    {
        ownedHeroDisposer.Clear();
        foreach (var hero in ownedHeroList)
        {
            hero.Level.Skip(1).Subscribe(_ => sfxPlayer.PlaySfxFromData("level_up")).AddTo(ownedHeroDisposer);
            hero.Tier.Skip(1).Subscribe(_ => sfxPlayer.PlaySfxFromData("tier_up")).AddTo(ownedHeroDisposer);
        }
    }

    private void HandleOnHeroHitLanded(HeroView view)
    {
        sfxPlayer.PlaySfxFromData(view.Hero.HeroData.AttackSoundKey);
        monsterView.DoHit(view.Hero.GetHitDamage());
    }

    private void OnSkillActivated(Hero hero)
    {
        if (ActiveHeroList.Find(view => view.Hero == hero) is not { } view)
            return;

        skillAnimator.AnimateSkill(view);
        IsHeroAnimating.Value = true;
    }

    private void HandleOnHeroSkillCompleted(HeroView view)
    {
        view.StartAttack();
        IsHeroAnimating.Value = heroSlotList.Exists(other => other.SkillPlaying.Value);
    }
}
