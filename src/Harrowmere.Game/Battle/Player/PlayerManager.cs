/*
 * Turns the player's level, the config and the stat bonuses into a tap damage, an orb damage for
 * each element and the critical values. A change of PlayerLevel recalculates them through
 * subscriptions, but a change of the stats doesn't, which is what ForceRecalculate is for. In
 * normal mode the level comes from GameplayData and each change is written back there. Listeners
 * such as PlayerDPSCounter learn through OnDamageRecalculatedAsObservable that the damages are
 * ready.
 */
namespace Harrowmere.Battle;

/// <summary>The player's level and the damage that follows from it. A daily dungeon is always fought at level 1.</summary>
public sealed class PlayerManager : Node
{
    /// <summary>
    /// The lower and upper factor handed to the critical damage formula for an ordinary critical
    /// hit.
    /// </summary>
    private const float WeakestCritical = 0.3f;
    private const float StrongestCritical = 1;

    [Inject] private readonly DungeonMode dungeonMode = DungeonMode.NORMAL;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly PlayerStatData playerStatData = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;

    /// <summary>
    /// Holds an entry for each Element once Initialize has run; a lookup before that throws.
    /// </summary>
    private readonly Dictionary<Element, double> damageByElement = [];
    private readonly Subject<double> onDamageRecalculated = new();
    private readonly Subject<Unit> onPlayerLevelUp = new();
    private float criticalMultiplier;
    private float damageMultiplier = 1;

    public ReactiveProperty<int> PlayerLevel { get; } = new(1);

    public ReactiveProperty<double> TapDamage { get; } = new();

    /// <summary>The tap damage one level higher.</summary>
    public ReactiveProperty<double> nextTapDamage { get; } = new();

    /// <summary>The chance that a new orb turns critical.</summary>
    public ReactiveProperty<float> CriticalChance { get; } = new();

    /// <summary>Gives the tap damage once the damage of every colour is up to date, changed or not.</summary>
    public Observable<double> OnDamageRecalculatedAsObservable() => onDamageRecalculated;

    public Observable<Unit> OnPlayerLevelUpAsObservable() => onPlayerLevelUp;

    public Damage GetDamageByElement(Element element, bool isCritical) => isCritical
        ? Critical(element, WeakestCritical, StrongestCritical)
        : new Damage(damageByElement[element], isCritical: false, DamageSource.ORB);

    /// <summary>
    /// Equal bounds leave the formula a single factor. The element NONE takes the neutral orb
    /// bonus, as GetOrbDamageBonus has no case of its own for it.
    /// </summary>
    public Damage GetMaximumCriticalDamage() => Critical(Element.NONE, StrongestCritical, StrongestCritical);

    public Damage GetMinimumCriticalDamage() => Critical(Element.NONE, WeakestCritical, WeakestCritical);

    public double GetCurrentUpgradeCost() => FormulaCollection.UpgradeCostFormula(
        PlayerLevel.Value, 1, gameConfig.CostPlayerLevelBaseMultipler, gameConfig.CostPlayerLevelBaseGrowth,
        gameConfig.CostPlayerLevelBaseDivisor, gameConfig.CostPlayerLevelSpikeLevel,
        gameConfig.CostPlayerLevelSpikeMultiplier, gameConfig.CostPlayerLevelBaseSubstract);

    public void OnPlayerUpgradeClick()
    {
        // Kept in a variable, because the cost depends on the level: asked again after the
        // increment, it would be the price of the next level. Gold that exactly equals the cost is
        // enough.
        var cost = GetCurrentUpgradeCost();
        if (cost > resourceManager.CurrentGold.Value)
            return;

        // The level goes first, so that those who watch the gold compare it with the next level's cost.
        PlayerLevel.Value++;
        resourceManager.CurrentGold.Value -= cost;
        onPlayerLevelUp.OnNext(Unit.Default);
    }

    /// <summary>Call after changing <see cref="PlayerStatData"/>.</summary>
    public void ForceRecalculate()
    {
        // Runs first, because RecalculateDamages ends by telling the listeners, who may read the
        // critical chance.
        RecalculateStats();
        RecalculateDamages(PlayerLevel.Value);
    }

    public void UpdateDamageMultiplier(float multiplier)
    {
        // Replaces the former multiplier and doesn't stack: 2 and then 3 gives 3 times the damage,
        // not 6.
        damageMultiplier = multiplier;
        ForceRecalculate();
    }

    protected override void OnCreate() => Initialize();

    private void Initialize()
    {
        if (dungeonMode == DungeonMode.NORMAL)
        {
            // The saved level must be read before the subscription below, which fires at once and
            // would otherwise save the starting level of 1 over it. Other modes skip both steps,
            // so they neither read nor change the saved level.
            PlayerLevel.Value = gameplayData.playerLevel;
            PlayerLevel.Subscribe(level => gameplayData.playerLevel = level).AddTo(this);
        }

        // Fires on subscribing too, which fills the damage table for the first time.
        PlayerLevel.Subscribe(RecalculateDamages).AddTo(this);
        PlayerLevel.Subscribe(_ => RecalculateStats()).AddTo(this);
    }

    private void RecalculateStats()
    {
        CriticalChance.Value = FormulaCollection.CriticalChance(gameConfig.DamageMaxCritChance,
            gameConfig.DamageMinCritChance, playerStatData.playerCritChanceBonus, playerStatData.heroCritChanceBonus);
        criticalMultiplier = FormulaCollection.CriticalMultiplier(gameConfig.DamageMinCritHeroBonus,
            gameConfig.DamageMinCritCustomBonus, playerStatData.heroCritDamageBonus, playerStatData.playerCritDamageBonus);
    }

    private void RecalculateDamages(int level)
    {
        // Those who watch TapDamage are told here, while damageByElement still holds the old
        // values.
        TapDamage.Value = TapDamageAt(level);
        nextTapDamage.Value = TapDamageAt(level + 1);
        foreach (var element in Enum.GetValues<Element>())
        {
            // The multiplier scales the orb damages alone: raising it from 1 to 2 doubles each
            // entry here and leaves TapDamage unchanged.
            damageByElement[element] = damageMultiplier * FormulaCollection.OrbNewDamageFormula(TapDamage.Value,
                playerStatData.GetOrbDamageBonus(element), playerStatData.TapDamageBonus, playerStatData.AllDamageBonus);
        }

        onDamageRecalculated.OnNext(TapDamage.Value);
    }

    /// <summary>
    /// A level for which the generator finds no row gets a bonus of 1.
    /// </summary>
    private double TapDamageAt(int level) => FormulaCollection.PlayerNewNewTapDamageFormula(
        level, PlayerImprovementBonusStaticDataGenerator.GetDataByMaxLevel(level)?.TotalBonus ?? 1,
        gameConfig.AttackBaseGrowth, gameConfig.AttackExtraGrowth);

    private Damage Critical(Element element, float minFactor, float maxFactor) => new(
        FormulaCollection.CriticalDamage(minFactor, maxFactor, criticalMultiplier, damageByElement[element]),
        isCritical: true, DamageSource.ORB);
}
