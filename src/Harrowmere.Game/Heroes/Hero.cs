/*
 * Holds a hero's changing state on top of its HeroData record and turns it into damage, attack
 * interval and level price. SetDependency must come first, as the formulas read the config and
 * player stats. After that, level and tier changes go through MoveTo, and each damage or speed
 * input has a method that stores it and then calls Recalculate. Rage runs separately: RestoreMP
 * fills it and signals when the skill is ready, and ConsumeMP empties it.
 */
using Harrowmere.Battle;

namespace Harrowmere.Heroes;

/// <summary>A hero in play: its level, tier and rage, and the numbers that <see cref="Recalculate"/> derives from them.</summary>
public sealed class Hero
{
    private readonly Subject<Unit> onSkillReady = new();
    private readonly Subject<float> onSpeedChanged = new();
    private GameConfig gameConfig = null!;
    private PlayerStatData playerStat = null!;
    /// <summary>
    /// The sum of running buffs, kept apart from DamageMultiplier so that a new base value doesn't
    /// wipe them out.
    /// </summary>
    private float additionalDamageMultiplier;
    private float additionalSpeedMultiplier;
    private double improvementBonus;
    private float improvementNextBonus;
    private double playerTapDamage;
    private bool canRestoreMP;

    public Hero(HeroData heroData, int tier, int level)
    {
        HeroData = heroData;
        Tier = new(tier);
        Level = new(level);
        // Later lookups happen only in MoveTo, so the starting level needs its own.
        LookUpImprovement(level);
    }

    public HeroData HeroData { get; }

    public ReactiveProperty<int> Level { get; }

    public ReactiveProperty<int> Tier { get; }

    /// <summary>The rage gathered so far. The last gain may carry it past <see cref="MaxMP"/>.</summary>
    public ReactiveProperty<float> CurrentMP { get; } = new();

    public float MaxMP => HeroData.baseMp;

    /// <summary>The price of the next level, in rebirth currency.</summary>
    public ReactiveProperty<double> LevelUpCost { get; } = new();

    public double DPS { get; private set; }

    public double HeroDamageMultiplier { get; private set; }

    public double HeroDamageMultiplierNextLevel { get; private set; }

    public double HitDamage { get; private set; }

    public float AutoHitInterval { get; private set; }

    public float DamageMultiplier { get; private set; } = 1;

    public float SpeedMultiplier { get; private set; } = 1;

    public float RageMultiplier { get; private set; } = 1;

    /// <summary>The attack speed with what skills and passives add.</summary>
    public float TotalSpeed => SpeedMultiplier + additionalSpeedMultiplier;

    public bool NeedMP => CurrentMP.Value < MaxMP;

    public bool IsMaxLevel => Level.Value >= HeroData.MaxLevelOnTier;

    public bool IsMaxTier => Tier.Value >= HeroData.MaxTier;

    public bool IsCanTierUp => !IsMaxTier;

    public bool IsMaxLevelOnMaxTier => Level.Value >= HeroData.MaxLevel;

    public Observable<Unit> OnSkillReadyAsObservable() => onSkillReady;

    public Observable<float> OnSpeedChangedAsObservable() => onSpeedChanged;

    public Damage GetHitDamage() => new(HitDamage, false, DamageSource.HERO);

    /// <summary>Whether the wallet covers the next attempt: a level's currency, or at a tier's cap the next tier's ingredients.</summary>
    public bool CanAffordUpgrade(ResourceManager wallet) => IsMaxLevel
        ? IsCanTierUp && wallet.CheckResource(HeroData.UpgradeTierCost)
        : wallet.CurrentRebirthCurrency.Value >= LevelUpCost.Value;

    public void SetDependency(GameConfig gameConfig, PlayerStatData playerStat)
    {
        this.gameConfig = gameConfig;
        this.playerStat = playerStat;
        // Subscribing runs the handler at once with the current level, so the first price is set
        // here. The subscription below skips that first value, so the damage numbers stay 0 until
        // something calls Recalculate.
        Level.Subscribe(RecalculateLevelCost);

        // Ahead of all other watchers of the level, so that they read the new numbers.
        Level.Skip(1).Subscribe(_ => Recalculate());
    }

    public void Recalculate()
    {
        var data = HeroData;
        HeroDamageMultiplier = MultiplierAt(Level.Value, data.DamageGrowth, data.DamageMultiplier, improvementBonus);
        // At a tier's cap the next level belongs to the next tier, so that tier's growth and
        // multiplier apply. At the cap of the last tier there is none, and the current ones are
        // used.
        HeroDamageMultiplierNextLevel = IsMaxLevel && IsCanTierUp
            ? MultiplierAt(Level.Value + 1, data.DamageGrowthNext, data.DamageMultiplierNext, improvementNextBonus)
            : MultiplierAt(Level.Value + 1, data.DamageGrowth, data.DamageMultiplier, improvementNextBonus);
        DPS = FormulaCollection.HeroNewDPSFormula(playerTapDamage, HeroDamageMultiplier, playerStat.GetHeroColorBonus(data.element))
            * (DamageMultiplier + additionalDamageMultiplier);
        // Speed shortens the interval but doesn't enter DPS or the hit. With DPS 100, a period of
        // 2 and a total speed of 2, a hit deals 200 every 1 second.
        HitDamage = DPS * data.AttackPeriod;
        AutoHitInterval = data.AttackPeriod / TotalSpeed;
    }

    public void RecalculateLevelCost(int level) => LevelUpCost.Value = FormulaCollection.HeroLevelUpgradeCostFormula(
        level,
        countLevelToBuy: 1,
        growth: HeroData.UpgradeCostMultiplier,
        divisor: gameConfig.CostHeroLevelBaseDivisor,
        baseCost: HeroData.UpgradeBaseCost,
        costMultiplier: gameConfig.CostHeroLevelBaseGrowth);

    public void LevelUpHero(int levelUpCount)
    {
        if (!IsMaxLevel)
            MoveTo(Tier.Value, Level.Value + levelUpCount);

        Recalculate();
    }

    /// <summary>From the cap of one tier to the first level of the next.</summary>
    public void TierUpHero()
    {
        if (!IsCanTierUp || !IsMaxLevel)
            return;

        // Levels run on across tiers instead of starting again: from a cap of 50, the next tier
        // begins at 51.
        MoveTo(Tier.Value + 1, Level.Value + 1);
        Recalculate();
    }

    public void RestoreMP(float value)
    {
        if (!canRestoreMP || !NeedMP)
            return;

        // The gain isn't clipped: 95 of 100 plus 10 gives 105 and signals once. Further gains are
        // then refused by the check above until ConsumeMP sets the rage to 0, which drops the
        // surplus too.
        CurrentMP.Value += HeroData.RageModifier * value * RageMultiplier;
        if (!NeedMP)
            onSkillReady.OnNext(Unit.Default);
    }

    public void ConsumeMP() => CurrentMP.Value = 0;

    public void SetCanRestoreMP(bool canRestore) => canRestoreMP = canRestore;

    public void UpdateTapDamage(double tapDamage)
    {
        playerTapDamage = tapDamage;
        Recalculate();
    }

    public void UpdateDamageMultiplier(float multiplier)
    {
        DamageMultiplier = multiplier;
        Recalculate();
    }

    public void AddDamageMultiplier(float additional)
    {
        // A buff ends by adding its amount negated. The sum stops at 0, so it can't pull the total
        // below the base multiplier.
        additionalDamageMultiplier = MathF.Max(0, additionalDamageMultiplier + additional);
        Recalculate();
    }

    public void UpdateSpeedMultiplier(float multiplier)
    {
        SpeedMultiplier = multiplier;
        PublishSpeed();
    }

    public void AddSpeedMultiplier(float additional)
    {
        additionalSpeedMultiplier = MathF.Max(0, additionalSpeedMultiplier + additional);
        PublishSpeed();
    }

    /// <summary>
    /// The factor is read when rage is gained, so nothing has to be recalculated.
    /// </summary>
    public void UpdateRageMultiplier(float multiplier) => RageMultiplier = multiplier;

    public void AddRageMultiplier(float additional) => RageMultiplier += additional;

    private void PublishSpeed()
    {
        // Comes before the signal, so that listeners find the new AutoHitInterval.
        Recalculate();
        onSpeedChanged.OnNext(TotalSpeed);
    }

    // The record comes first: those who watch the level and the tier read it.
    private void MoveTo(int tier, int level)
    {
        HeroData.UpdateData(HeroData.ID, tier, level);
        // Setting the level below runs Recalculate at once, and that reads these bonuses as well
        // as the record.
        LookUpImprovement(level);
        Level.Value = level;
        Tier.Value = tier;
    }

    /// <summary>
    /// A level without a table row gets a bonus of 0.
    /// </summary>
    private void LookUpImprovement(int level)
    {
        improvementBonus = HeroImprovementBonusStaticDataGenerator.GetDataByLevel(level)?.TotalBonus ?? 0;
        improvementNextBonus = (float)(HeroImprovementBonusStaticDataGenerator.GetDataByLevel(level + 1)?.TotalBonus ?? 0);
    }

    private double MultiplierAt(int level, float growth, float multiplier, double improvement) =>
        FormulaCollection.HeroNewDamageMultiplier(
            level, growth, multiplier, gameConfig.HeroDamageMultiplierReduction, gameConfig.HeroDamageMinMultiplier, improvement);
}
