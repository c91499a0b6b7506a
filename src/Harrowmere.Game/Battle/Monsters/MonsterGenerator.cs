/*
 * Creates the monster groups that MonsterManager fights through. The manager first supplies the
 * kinds or the fixed stages, then asks for a group: a normal one gets its figures from formulas
 * fed by config and player bonuses, a custom one copies its hit points from the stages. A normal
 * group's figures can later be recalculated in place, without changing its monsters.
 */
namespace Harrowmere.Battle;

/// <summary>Builds each level's monster group from the balance formulas, or from a daily dungeon's fixed stages.</summary>
public sealed class MonsterGenerator(GameConfig gameConfig, PlayerStatData playerStatData)
{
    // By level modulo 5: every fifth boss is a wall.
    private readonly Dictionary<int, int> bossConstant = new() { [0] = 8, [1] = 2, [2] = 3, [3] = 4, [4] = 5 };

    private List<MonsterData> monsterList = [];
    private List<MonsterData> bossList = [];
    private List<CustomMonsterData> customMonsterList = [];

    /// <summary>
    /// Replaces both lists together. Groups already built keep their monsters, so the change shows
    /// from the next group on.
    /// </summary>
    public void SetMonsterGeneratorData(List<MonsterData> monsterList, List<MonsterData> bossList) =>
        (this.monsterList, this.bossList) = (monsterList, bossList);

    public void SetCustomMonsterData(List<CustomMonsterData> customMonsterList) => this.customMonsterList = customMonsterList;

    public MonsterGroup GenerateNewGroup(int level)
    {
        var group = new MonsterGroup
        {
            level = level,
            monsterCount = CalculateMonsterCount(level),
            creep = GenerateCreepNames(),
            boss = GenerateBossNames(),
            RCDrop = CalculateRCDrop(level),
        };
        // Shares the path used for later recalculation, so new and refreshed groups follow the
        // same formulas.
        RecalculateMonsterGroupHPandGold(group, level);
        return group;
    }

    /// <summary>
    /// Overwrites the group's hit points and gold but leaves its monsters, count and RCDrop alone.
    /// Player bonuses are read at the time of the call, which is how a changed bonus reaches an
    /// existing group.
    /// </summary>
    public void RecalculateMonsterGroupHPandGold(MonsterGroup monsterGroup, int level)
    {
        // Creep hit points come first, because both the boss's hit points and the base gold are
        // derived from them.
        var creepHP = monsterGroup.creepHP = CalculateHP(level);
        monsterGroup.bossHP = CalculateBossHP(level, creepHP);

        var baseGold = monsterGroup.baseGold = CalculateBaseGold(level, creepHP);
        monsterGroup.creepGold = CalculateCreepGold(baseGold);
        monsterGroup.bossGold = CalculateBossGold(baseGold);
        monsterGroup.specialCreepGold = CalculateSpecialCreepGold(baseGold);
    }

    /// <summary>
    /// Needs at least one stage, as the last is taken as the boss. Stages with 100, 200 and 900 hit
    /// points give a count of 3, steps of 100 and 200, and a boss with 900. Gold and RCDrop stay at
    /// zero.
    /// </summary>
    public MonsterGroup GenerateCustomMonsterGroup()
    {
        var stages = GenerateCustomMonsterNames();
        return new MonsterGroup
        {
            level = 1,
            monsterCount = stages.Count,
            creep = stages,
            boss = stages[^1],
            creepHPPerStep = [.. customMonsterList.SkipLast(1).Select(stage => stage.HP)],
            bossHP = customMonsterList[^1].HP,
        };
    }

    private int CalculateMonsterCount(int level) => FormulaCollection.MonsterCountFormula(
        level, gameConfig.DungeonBaseStageCount, gameConfig.DungeonExtraStageAfterLevel,
        gameConfig.DungeonExtraStageCount, gameConfig.DungeonMaxExtraStage);

    private double CalculateHP(int level) => FormulaCollection.MonsterHPFormula(
        level, gameConfig.HPMonsterBaseMultiplier, gameConfig.HPMonsterBaseGrowth, gameConfig.HPMonsterExtraAtLevel);

    private double CalculateBossHP(int level, double creepHP) => FormulaCollection.BossHPFormula(
        level, creepHP, gameConfig.HPBossBaseGrowth, gameConfig.HPBossBaseGrowthSpeed, gameConfig.HPBossMaxMultiplier,
        bossConstant);

    /// <summary>
    /// Levels below 1 use the bonus row of level 1, and a missing row counts as a factor of 1.
    /// </summary>
    private double CalculateBaseGold(int level, double hp) => FormulaCollection.BaseGoldFormula(
        level, hp, gameConfig.GoldHPMultiplier, gameConfig.GoldLevelMultiplier, gameConfig.GoldMaxLevelMultiplier,
        playerStatData.GoldBonus, GoldImprovementBonusStaticDataGenerator.GetDataByLevel(Math.Max(level, 1))?.TotalBonus ?? 1);

    private double CalculateCreepGold(double baseGold) =>
        FormulaCollection.MonsterGoldFormula(baseGold, playerStatData.MonsterGoldBonus);

    private double CalculateBossGold(double baseGold) =>
        FormulaCollection.BossGoldFormula(baseGold, playerStatData.BossGoldBonus, gameConfig.GoldBossMultiplier);

    private double CalculateSpecialCreepGold(double baseGold) =>
        FormulaCollection.SpecialGoldFormula(baseGold, playerStatData.SpecialGoldBonus, gameConfig.GoldSpecialMultiplier);

    /// <summary>
    /// Here the level is looked up as it stands; without a row the bonus factor is 1.
    /// </summary>
    private double CalculateRCDrop(int level) => FormulaCollection.RebirthCurrencyMonsterFormula(
        level, gameConfig.RCMonsterBaseMultiplier,
        MonsterRCImprovementBonusStaticDataGenerator.GetDataByLevel(level)?.TotalBonus ?? 1, playerStatData.RCBonusMultiplier);

    /// <summary>
    /// Takes in every kind; the weighted draw is made by MonsterManager for each new monster.
    /// </summary>
    private List<Monster> GenerateCreepNames() => monsterList.ConvertAll(kind => new Monster(kind, isBoss: false));

    /// <summary>
    /// Drawn once per group, so a rechallenge within the same group meets the same boss.
    /// </summary>
    private Monster GenerateBossNames() => new(Rng.Pick(bossList), isBoss: true);

    /// <summary>
    /// Keeps the stages in order, since the manager uses the kill count as an index into them.
    /// </summary>
    private List<Monster> GenerateCustomMonsterNames() =>
        customMonsterList.ConvertAll(stage => new Monster(stage.monsterData, stage.isBoss));
}
