/*
 * Checks that table records make the right values from their columns. The first two tests go over
 * the real content, one of them by reflection across the table classes, and the ladder test uses a
 * small table of its own. The others need no database: Read hands a record a row of a single
 * column, so the record must also cope with the columns that aren't there.
 */
using System.Reflection;
using Harrowmere.Data.Static;
using Harrowmere.Startup;

namespace Harrowmere.Tests.Data;

public sealed class TableRecordTests : DataTest
{
    [Fact]
    public void EveryRowOfEveryTableReadsIntoItsRecordAndEveryLookupRuns()
    {
        OpenContent();
        var tables = typeof(StaticData).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && Store(type) is not null)
            .ToList();
        // A table without a class, or a class without a table, makes the two counts differ.
        Assert.Equal(DBManager.ExecuteQuery("SELECT name FROM sqlite_master WHERE type = 'table'").Count, tables.Count);

        Assert.All(tables, table =>
        {
            // Without FlattenHierarchy this returns the static methods of the class itself and not
            // the inherited ones, which is why the calls below go through Store.
            var lookups = table.GetMethods(BindingFlags.Public | BindingFlags.Static)
                .Where(method => method.Name.StartsWith("Get"));
            foreach (var lookup in lookups)
                lookup.Invoke(null, [.. lookup.GetParameters().Select(p => p.ParameterType == typeof(int) ? (object)1 : "key")]);

            // Loads the whole table, so that the collection read next holds its full set of rows
            // and not just those that the lookups happened to fetch.
            table.GetMethod("Initialize")!.Invoke(null, [true]);
            var store = Store(table)!;
            var rows = (IReadOnlyDictionary<int, RowData>)store.GetMethod("GetDataCollection")!.Invoke(null, [])!;
            Assert.NotEmpty(rows);
            foreach (var id in rows.Keys)
                Assert.NotNull(store.GetMethod("GetDataByID")!.Invoke(null, [id]));
        });
    }

    /// <summary>The table class's <see cref="StaticDataGenerator{T}"/>, which may lie below a shared lookup class.</summary>
    private static Type? Store(Type type)
    {
        for (var ancestor = type.BaseType; ancestor is not null; ancestor = ancestor.BaseType)
            if (ancestor.IsGenericType && ancestor.GetGenericTypeDefinition() == typeof(StaticDataGenerator<>))
                return ancestor;
        return null;
    }

    [Fact]
    public void TheConfigTableHoldsEveryTunable()
    {
        OpenContent();

        new GameConfig().LoadConfigFromDatabase();

        // A setting without a row is logged with a message that ends in "not found", so silence
        // means that the table has them all.
        Assert.DoesNotContain(Messages, message => message.EndsWith("not found"));
    }

    [Fact]
    public void ALadderGivesTheHighestStepReached()
    {
        // The lowest level has the highest ID, so a lookup that went by ID or by row order would
        // pick the wrong step.
        OpenDatabase("""
            CREATE TABLE hero_improvement_bonus (id, level);
            INSERT INTO hero_improvement_bonus VALUES (1, 25), (2, 50), (3, 1);
            """);
        HeroImprovementBonusStaticDataGenerator.Initialize(loadAll: false);

        int[] levels = [0, 24, 25, 500];
        // 0 lies below the first step and gives null. 24 still gives step 1, 25 reaches its own
        // step, and 500 stays on the last one.
        Assert.Equal(
            [null, 1, 25, 50], levels.Select(level => HeroImprovementBonusStaticDataGenerator.GetDataByLevel(level)?.Level));
    }

    [Theory]
    [InlineData("""{"sc": 1, "dc": 2}""", DailyLoginRewardType.DC, ItemIds.DuplicateCurrency, 2)]
    [InlineData("""{"77": 1, "gacha_ticket_1": 3}""", DailyLoginRewardType.INGREDIENT, ItemIds.GachaTicket, 3)]
    [InlineData("""{"77": 4, "78": 5}""", DailyLoginRewardType.INGREDIENT, 77, 4)]
    public void ARoulettePrizeIsItsMostValuableKey(string reward, DailyLoginRewardType type, int id, double count)
    {
        // The duplicate currency beats gold and the ticket beats item 77, though both are named
        // second. Between the plain items 77 and 78 the first wins, even with the smaller count.
        var prize = Read<DailyLoginRewardStaticData>("reward", reward);
        Assert.Equal((type, id, count), (prize.RewardType, prize.RewardID, prize.RewardCount));
    }

    [Fact]
    public void JsonColumnsBecomeCollections()
    {
        // The key "sc" becomes gold's ID. A count that can't be read becomes 0, and its key is
        // kept.
        Assert.Equal(
            [new(ItemIds.Gold, 0.1f), new(77, 0)],
            Read<MissionStaticData>("reward", """{"sc": 0.1, "77": "many"}""").Reward.ToList());
        // The entry for level 0 isn't in the JSON: the record puts it in front of the levels that
        // it reads.
        Assert.Equal(
            [new(0, "Standard Rate"), new(10, "Rare"), new(50, "Epic")],
            Read<GachaStaticData>("level_bonus_text", """{"10": "Rare", "50": "Epic"}""").LevelBonusText.ToList());
        Assert.Equal([Element.Blue], Read<DungeonStaticData>("exclude_requirement", """{"color": [2]}""").ExcludeElement);
        // A NULL column gives an empty collection and not null, so callers can loop over it
        // without a check.
        Assert.Empty(Read<DungeonStaticData>("exclude_requirement", null).ExcludeElement);
        Assert.True(Read<DailyLoginStampRewardStaticData>("reward", """{"hc": 5}""").Reward is { Key: "hc", Count: 5 });
        Assert.Null(Read<DailyLoginStampRewardStaticData>("reward", "").Reward.Key);

        // An unreadable cost must not pass for a free upgrade.
        Assert.Throws<FormatException>(() => Read<HeroTierStaticData>("upgrade_tier_cost", """{"77": 3"""));
    }

    [Fact]
    public void SomeColumnsAreAdjustedAsTheyAreRead()
    {
        Assert.Equal(0.5f, Read<SoundFXStaticData>("volume", 50L).Volume);
        Assert.Equal("pig", Read<HeroTierStaticData>("icon_key", "pig.png").IconKey);
        // The same 2 is false in the shop and true in its rewards, so the two records can't share
        // one conversion.
        Assert.False(Read<SpecialShopStaticData>("is_available", 2L).IsAvailable);
        Assert.True(Read<SpecialShopRewardStaticData>("is_available", 2L).IsAvailable);
    }

    private static T Read<T>(string column, object? value) where T : StaticData, new()
    {
        var row = new RowData();
        // Names and values are matched by position, so the two lists must have the same length.
        row.ParseResult([column], [value]);
        var record = new T();
        record.SetData(row);
        return record;
    }
}
