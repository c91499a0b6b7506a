/*
 * Recomputes hit points, gold, stage count, rebirth currency and critical values from the settings
 * and the player's stats, and logs them. CreepHP feeds BossHP, and BaseGold takes either one,
 * after which the gold methods apply their own bonuses. The caller loads the settings and stats
 * and sets level and rebirthLevel before a Test method runs. The hit points are worked out anew at
 * each read, so a changed level shows in the next call.
 */
using Harrowmere.Battle;
using Harrowmere.Startup;
using static Harrowmere.Data.Formulas.FormulaCollection;

namespace Harrowmere.DevTools.Testers;

/// <summary>Works the balance values out by itself and prints them, as a cross-check of the game's.</summary>
public sealed class FormulaTester(PlayerStatData stats, GameConfig config)
{
    public int level = 1;
    public int rebirthLevel = 50;

    private readonly Dictionary<int, int> bossConstant = new() { [0] = 8, [1] = 2, [2] = 3, [3] = 4, [4] = 5 };

    private double CreepHP =>
        MonsterHPFormula(level, config.HPMonsterBaseMultiplier, config.HPMonsterBaseGrowth, config.HPMonsterExtraAtLevel);

    private double BossHP =>
        BossHPFormula(
            level, CreepHP, config.HPBossBaseGrowth, config.HPBossBaseGrowthSpeed, config.HPBossMaxMultiplier, bossConstant);

    public void TestAll()
    {
        TestRebirthCurrency();
        TestMonsterCount();
        TestCreepHP();
        TestBossHP();
        TestBaseGold();
        TestCreepGold();
        TestBossGold();
        TestSpecialGold();
        TestCriticalChance();
        TestCriticalMultiplier();
    }

    /// <summary>
    /// The gain is RCBase plus the three parts, which are logged first so that a total that differs
    /// can be traced to one of them.
    /// </summary>
    public void TestRebirthCurrency()
    {
        var a = RebirthCurrencyFormulaA(rebirthLevel, config.RebirthMinLevel);
        var b = RebirthCurrencyFormulaB(config.RCBaseMultiplier, rebirthLevel, config.RebirthMinLevel);
        var c = RebirthCurrencyFormulaC(config.RCBaseMultiplierIncrement, rebirthLevel, config.RebirthMinLevel);
        Print("formula A:", a);
        Print("formula B:", b);
        Print("formula C:", c);
        Print("rebirth currency gained:", config.RCBase + a + b + c);
    }

    public void TestMonsterCount() => Print("stage count:", MonsterCountFormula(
        level, config.DungeonBaseStageCount, config.DungeonExtraStageAfterLevel, config.DungeonExtraStageCount,
        config.DungeonMaxExtraStage));

    public void TestCreepHP() => Print("creep HP:", CreepHP);

    public void TestBossHP() => Print("boss HP:", BossHP);

    public void TestBaseGold() => Print("base gold:", BaseGold(CreepHP));

    public void TestCreepGold() => Print("creep gold:", BaseGold(CreepHP) * stats.MonsterGoldBonus);

    /// <summary>
    /// The bonuses multiply a base that BaseGold has already rounded up, so the logged value may
    /// have a fraction.
    /// </summary>
    public void TestBossGold() => Print("boss gold:", BaseGold(BossHP) * stats.BossGoldBonus * config.GoldBossMultiplier);

    public void TestSpecialGold() => Print("", BaseGold(CreepHP) * stats.SpecialGoldBonus * config.GoldSpecialMultiplier);

    public void TestCriticalChance() => Log.Info("crit chance:" + CriticalChance(
        config.DamageMaxCritChance, config.DamageMinCritChance, stats.playerCritChanceBonus, stats.heroCritChanceBonus).ToText());

    /// <summary>
    /// Each pair is added before the two sums are multiplied: (1.5 + 0.5) * (1 + 0.2) gives 2.4.
    /// </summary>
    public void TestCriticalMultiplier() => Log.Info("crit multiplier:"
        + ((config.DamageMinCritHeroBonus + stats.heroCritDamageBonus)
            * (config.DamageMinCritCustomBonus + stats.playerCritDamageBonus)).ToText());

    private static void Print(string label, double value) => Log.Info(label + value.ToText());

    /// <summary>
    /// The level's share stops growing at GoldMaxLevelMultiplier. With 25 hit points at a
    /// multiplier of 0.5, a gold bonus of 1, a level multiplier of 2 and level 1, the sum is 12.5 +
    /// 2 = 14.5, rounded up to 15.
    /// </summary>
    private double BaseGold(double hitPoints) => Math.Ceiling(
        config.GoldHPMultiplier * hitPoints
        + stats.GoldBonus * config.GoldLevelMultiplier * Math.Min(level, config.GoldMaxLevelMultiplier));
}
