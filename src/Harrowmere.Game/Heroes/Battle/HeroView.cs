/*
 * Displays one hero and turns its timers and animations into events. Initialize binds the slot to
 * a hero until Vacate releases it, and the subscriptions to that hero live in disposer for just
 * that time. OnUpdate runs the attack timer and starts the swing, while ActivateSkill starts a
 * skill that holds the timer until completion. Damage, sounds and skill effects are left to those
 * who listen to the events.
 */
namespace Harrowmere.Heroes;

/// <summary>One slot of the battle row, placed by the hero's feet: the figure, its bars and its attack timer.</summary>
public sealed class HeroView : Node
{
    public readonly ProgressBar heroMP = new ProgressBar(Theme.Premium, height: 14).Wide(66).At(0, 12);
    public readonly HeroSpinePlayer heroSpine = new();

    private const float RageFillSeconds = 0.25f;

    private static readonly Dictionary<Element, Surface> RageBarColorDict = new()
    {
        [Element.Red] = Theme.Close,
        [Element.Blue] = Theme.Navigate,
        [Element.Green] = Theme.Confirm,
        [Element.Yellow] = Theme.Premium,
        [Element.White] = Theme.Quiet with { Top = Color.White, Bottom = Theme.Sand },
        [Element.Black] = Theme.Quiet with { Top = Theme.Pink },
    };

    private readonly Box attackBar = new Box(Theme.Cream, radius: 2) { FillAmount = 0 }.Sized(56, 4).At(0, 21);
    private readonly HeroStatusEffectView statusEffectView = new HeroStatusEffectView().At(0, -122);
    private readonly Rig spineRageEffect = new Rig("battle/rage").At(0, 12);
    private readonly Rig buffEffect = new("battle/hero_buff");
    private readonly CompositeDisposable disposer = [];
    private readonly Subject<HeroView> onHitLanded = new();
    private readonly Subject<HeroView> onSkillLanded = new();
    private readonly Subject<HeroView> onSkillCompleted = new();
    private readonly Subject<HeroView> onResumeEvent = new();
    private bool isRageSpineAnimating;
    /// <summary>
    /// Seconds counted towards the next attack. StopAttack leaves it as it is, so the count goes on
    /// from there afterwards.
    /// </summary>
    private float timeTicker;

    public HeroView()
    {
        this.Sized(0).With(heroSpine, buffEffect, attackBar, heroMP, spineRageEffect, statusEffectView).Hidden();
        spineRageEffect.ClipCompleted += _ => isRageSpineAnimating = false;
        disposer.AddTo(this);
    }

    /// <summary>Null only while the slot is empty, and so never in the active list.</summary>
    public Hero Hero { get; private set; } = null!;

    public ReactiveProperty<bool> SkillPlaying { get; } = new();

    /// <summary>Whether the attack timer runs.</summary>
    public bool IsAttackOn { get; set; }

    public Observable<HeroView> OnHeroHitLandedAsObservables() => onHitLanded;

    public Observable<HeroView> OnHeroSkillLandedAsObservables() => onSkillLanded;

    public Observable<HeroView> OnHeroSkillCompletedAsObservables() => onSkillCompleted;

    public Observable<HeroView> OnHeroResumeEventAsObservables() => onResumeEvent;

    public void Initialize(Hero hero, RigData? skeleton)
    {
        // Releases the previous hero first, while Hero still refers to it.
        Vacate();
        Hero = hero;
        Active = true;
        heroSpine.ChangeSpine(skeleton);
        heroSpine.PlayIdle();
        heroMP.Surface = RageBarColorDict.GetValueOrDefault(hero.HeroData.element, Theme.Disabled);
        // Set directly, without a tween: 30 rage of 120 shows a quarter at once. The rage
        // subscription below skips its first value for the same reason, so that an arriving hero
        // plays no fill effect.
        heroMP.Value = hero.CurrentMP.Value / hero.MaxMP;
        UpdateTimeScale(hero.TotalSpeed);

        // Sends the present value at once. As no skill is running after Vacate, this is what
        // allows the new hero to gain rage.
        SkillPlaying.Subscribe(isPlaying => hero.SetCanRestoreMP(!isPlaying)).AddTo(disposer);
        hero.CurrentMP.Skip(1).Subscribe(ShowRage).AddTo(disposer);
        hero.Tier.Subscribe(_ => heroSpine.ChangeSkin(hero.HeroData.skin)).AddTo(disposer);
        hero.OnSpeedChangedAsObservable().Subscribe(UpdateTimeScale).AddTo(disposer);
    }

    /// <summary>Empties the slot. A running skill is ended, since a hidden figure would never finish it.</summary>
    public void Vacate()
    {
        // Must precede disposer.Clear and SetCanRestoreMP(false). Ending a skill allows rage again
        // through the live subscription, and the later call then forbids it for the hero that
        // leaves.
        ForceStopSKill();
        disposer.Clear();
        heroMP.KillTweens();
        Hero?.SetCanRestoreMP(false);
        Hero = null!;
        Active = false;
    }

    public void StartAttack()
    {
        heroSpine.PlayIdle();
        IsAttackOn = true;
    }

    public void StopAttack() => IsAttackOn = false;

    public void ActivateSkill()
    {
        SkillPlaying.Value = true;
        heroSpine.PlaySkill(() => onResumeEvent.OnNext(this), () => onSkillLanded.OnNext(this), OnSkillComplete);
    }

    /// <summary>Ends the running skill, if there is one, as though it had been played out.</summary>
    public void ForceStopSKill()
    {
        // Without a running skill no completion is sent, so listeners do not react to a skill that
        // never started.
        if (!SkillPlaying.Value)
            return;

        OnSkillComplete();
        heroSpine.PlayIdle();
    }

    public void AddStatusEffect(string effectName)
    {
        statusEffectView.AddStatusEffect(effectName);
        // The icon is kept for an empty slot too, but the effect plays only on a visible hero and
        // only if the rig has such a clip.
        if (Active && buffEffect.HasClip(effectName))
            buffEffect.Play(effectName);
    }

    public void RemoveStatusEffect(string effectName) => statusEffectView.RemoveStatusEffect(effectName);

    public void UpdateTimeScale(float timeScale) => heroSpine.UpdateTimeScale(timeScale);

    public void DisableRenderer() => heroSpine.DisableRenderer();

    public void EnableRenderer() => heroSpine.EnableRenderer();

    protected override void OnUpdate()
    {
        if (!IsAttackOn || SkillPlaying.Value)
            return;

        // Drawn before the time is added, so the bar trails by one frame. With an interval of 1
        // second and frames of 0.4, the timer reaches 0.4, 0.8 and 1.2, and the third frame
        // attacks while the bar shows 0.8.
        attackBar.FillAmount = timeTicker / Hero.AutoHitInterval;
        timeTicker += Time.DeltaTime;
        if (timeTicker <= Hero.AutoHitInterval)
            return;

        heroSpine.PlayAttack(OnAttackLanded);
        // Restarts when the swing begins, not when it lands, and drops the excess, 0.2 in that
        // example.
        timeTicker = 0;
    }

    private void OnAttackLanded() => onHitLanded.OnNext(this);

    private void OnSkillComplete()
    {
        // Cleared before the event, because HeroViewManager checks SkillPlaying on its views in
        // response and would otherwise still count this one.
        SkillPlaying.Value = false;
        onSkillCompleted.OnNext(this);
    }

    private void ShowRage(float rage)
    {
        // Stops the previous fill, so that two tweens do not pull the bar towards different
        // values.
        heroMP.KillTweens();
        heroMP.FillTo(rage / Hero.MaxMP, RageFillSeconds);
        DoAnimationRageFill();
    }

    private void DoAnimationRageFill()
    {
        // Lets a running clip finish instead of restarting it at each gain of rage; ClipCompleted
        // clears the flag.
        if (isRageSpineAnimating)
            return;

        isRageSpineAnimating = true;
        spineRageEffect.Play(Hero.NeedMP ? "rageBarFill" : "rage_full");
    }
}
