/*
 * Logs one row from each of a fixed set of static data tables. TestAll calls the other public
 * methods in turn, and each can also be called by itself. They hand Dump a row ID and a function
 * that picks the values to show; Dump looks the row up, and AsText joins the values into one line.
 * The static data must be open before a call, as nothing here opens it.
 */
using System.Collections;
using System.Globalization;

namespace Harrowmere.DevTools.Testers;

/// <summary>Prints one sample row of the main tables as the game reads it.</summary>
public sealed class DatabaseTester
{
    /// <summary>
    /// The methods share no state here, so their order only sets the order of the lines; a missing
    /// row is logged and the run goes on with the next table.
    /// </summary>
    public void TestAll()
    {
        TestBallData();
        TestDungeonData();
        TestDungeonEventData();
        TestEnemyData();
        TestEnvironmentData();
        TestGachaData();
        TestGachaReward();
        TestGameConfig();
        TestHeroData();
        TestHeroImprovement();
        TestHeroSkill();
        TestHeroTier();
        TestHeroTierDetail();
        TestItem();
        TestPlayerImprovementBonus();
        TestPlayerSkill();
        TestSkillData();
        TestSpecialShopData();
        TestSpecialShopRewardData();
    }

    public void TestBallData() => Dump<BallStaticData>(1001, row => [row.ID, row.ModelKey, row.Name]);

    public void TestDungeonData() => Dump<DungeonStaticData>(1001, row =>
        [row.ID, row.Name, row.GameplayID, row.EnvironmentGroup, row.MaxDungeonLevel, row.BallColorWeight]);

    public void TestDungeonEventData() => Dump<DungeonEventStaticData>(1001, row =>
    [
        row.ID, row.Name, row.DisplayName, row.ImageKey, row.StartTime, row.ActiveDuration, row.Period, row.EndTime,
        row.PreEventTime, row.DungeonID,
    ]);

    public void TestEnemyData() => Dump<EnemyStaticData>(1001, row => [row.ID, row.Name, row.Type, row.ModelKey]);

    public void TestEnvironmentData() => Dump<EnvironmentStaticData>(1001, row =>
        [row.ID, row.Name, row.ModelKey, row.Group]);

    public void TestGachaData() => Dump<GachaStaticData>(1001, row =>
        [row.ID, row.Name, row.DisplayName, row.IsAvailable, row.ImageKey, row.RewardGroup]);

    public void TestGachaReward() => Dump<GachaRewardStaticData>(11001, row =>
        [row.ID, row.Name, row.IsAvailable, row.Group, row.WeightChance, row.RewardID, row.RewardType, row.RewardCount]);

    public void TestGameConfig() => Dump<GameconfigStaticData>(1001, row => [row.ID, row.Name, row.Value]);

    public void TestHeroData() => Dump<HeroStaticData>(1101, row =>
        [row.ID, row.Name, row.StartingTier, row.Type, row.Color, row.ModelKey]);

    public void TestHeroImprovement() => Dump<HeroImprovementBonusStaticData>(1200, row =>
        [$"improve data: {row.ID}", row.Name, row.Level, row.Bonus, row.TotalBonus]);

    public void TestHeroSkill() => Dump<HeroSkillStaticData>(110101, row => [row.Name]);

    /// <summary>
    /// Keys and Values are collections, so AsText writes the keys in a run and then the values: a
    /// cost of 5 for key 1 and 7 for key 2 ends the line with 1 2 5 7.
    /// </summary>
    public void TestHeroTier() => Dump<HeroTierStaticData>(110101, row =>
    [
        row.ID, row.Name, row.HeroID, row.Tier, row.Skin, row.CriticalDamage, row.CriticalChance, row.UpgradeLevelCostBase,
        row.UpgradeLevelCostMultiplier, row.AttackPeriod, row.DamageMultiplier, row.UpgradeTierCost.Keys,
        row.UpgradeTierCost.Values,
    ]);

    public void TestHeroTierDetail() => Dump<HeroTierDetailsStaticData>(1001, row =>
        [row.ID, row.Name, row.Tier, row.MaxLevel, row.ExchangeDCValue]);

    public void TestItem() => Dump<ItemStaticData>(10030101, row => [row.ID, row.Name]);

    public void TestPlayerImprovementBonus() => Dump<PlayerImprovementBonusStaticData>(1150, row =>
        [row.ID, row.Name, row.Level, row.Bonus, row.TotalBonus]);

    public void TestPlayerSkill() => Dump<PlayerSkillStaticData>(1001, row => [row.Name]);

    public void TestSkillData() => Dump<SkillStaticData>(1001, row => [row.ID, row.Name, row.SkillType, row.LogicScript]);

    public void TestSpecialShopData() => Dump<SpecialShopStaticData>(1001, row =>
        [row.ID, row.Name, row.IsAvailable, row.DisplayOrder, row.RewardGroup]);

    public void TestSpecialShopRewardData() => Dump<SpecialShopRewardStaticData>(11001, row =>
        [row.ID, row.Name, row.IsAvailable, row.Group, row.WeightChance, row.RewardType, row.RewardID, row.RewardCount]);

    /// <summary>
    /// The function runs only on a row that was found, so it may read the row's members without a
    /// null check. Each call logs one entry, whether or not the row exists.
    /// </summary>
    private static void Dump<T>(int id, Func<T, object?[]> values)
        where T : StaticData, new() =>
        Log.Info(StaticDataGenerator<T>.GetDataByID(id) is { } row ? AsText(values(row)) : $"{typeof(T).Name} has no row {id}");

    /// <summary>
    /// A string is enumerable too and is excepted, or its letters would be parted by blanks. Nested
    /// collections are flattened by the recursion, null becomes empty text, and the invariant
    /// culture keeps 1.5 from turning into 1,5 on some systems.
    /// </summary>
    private static string AsText(object? value) => value is IEnumerable items and not string
        ? string.Join(' ', items.Cast<object?>().Select(AsText))
        : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
