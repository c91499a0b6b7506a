/*
 * Checks how static data gets from an SQLite file to the game: DBManager runs the queries,
 * generators such as ItemStaticDataGenerator keep the rows, RowData converts the values, and
 * StaticDataInitializer opens the file at startup. Most tests build a small database with
 * OpenDatabase and then call a generator's Initialize, which has to come before its lookups. The
 * generators and DBManager are static, so rows stay in memory after their query and even after
 * their file is gone, and several tests depend on that.
 */
using Harrowmere.Data.Static;
using Harrowmere.Startup;

namespace Harrowmere.Tests.Data;

public sealed class StaticStoreTests : DataTest
{
    /// <summary>
    /// ID 1 is there twice to show which row wins. The second name holds a quote and braces, which
    /// would upset a statement put together by quoting or formatting, and its display name is NULL,
    /// which reads as empty text.
    /// </summary>
    private const string Items = """
        CREATE TABLE item (id, name, display_name);
        INSERT INTO item VALUES (1, 'sc', 'Gold'), (2, 'wren''s {0}', NULL), (1, 'twin', 'Never seen');
        """;

    [Fact]
    public void RowsAreReadOnDemandAndThenServedFromMemory()
    {
        OpenDatabase(Items);
        ItemStaticDataGenerator.Initialize(loadAll: false);
        Assert.Equal(0, ItemStaticDataGenerator.GetDataCacheCount());

        var gold = ItemStaticDataGenerator.GetDataByName("sc");
        // This miss is asked for while the file exists, so that the same question can be answered
        // from memory once it is gone.
        Assert.Null(ItemStaticDataGenerator.GetDataByID(9));
        // The third row is 'twin', but its ID 1 is already held by 'sc'. The cached row wins, so
        // 'sc' shows up twice and 'twin' not at all.
        Assert.Equal(["sc", "wren's {0}", "sc"], ItemStaticDataGenerator.GetAllData().Select(item => item.Name));

        DBManager.Close();
        // From here on nothing can come from the database, so the answers below must come from
        // memory.
        File.Delete(DatabasePath);
        Assert.Null(ItemStaticDataGenerator.GetDataByID(9));
        Assert.Equal(3, ItemStaticDataGenerator.GetAllData().Count);
        Assert.Equal("", ItemStaticDataGenerator.GetDataByID(2)?.DisplayName);
        // Both lookups lead to the row with ID 1 but return different objects, so a caller can't
        // count on reference equality.
        Assert.NotSame(gold, ItemStaticDataGenerator.GetDataByID(1));
    }

    [Fact]
    public void ANameNeverChangesWhatAQueryDoes()
    {
        OpenDatabase(Items);
        ItemStaticDataGenerator.Initialize(loadAll: false);

        // The first two would change a statement that they were pasted into. The other two must
        // miss because a zero character doesn't end the name and case counts.
        Assert.All(["x' OR '1' = '1", "'; DROP TABLE item; --", "sc\0", "SC"], name =>
            Assert.Null(ItemStaticDataGenerator.GetDataByName(name)));
        Assert.Equal(2, ItemStaticDataGenerator.GetDataByName("wren's {0}")?.ID);
        Assert.Equal("sc", ItemStaticDataGenerator.GetDataByRewardKey("1")?.Name);
    }

    [Fact]
    public void ATextOfTheTablesIsReadWholePastAZeroCharacter()
    {
        // The zero character stands in the middle, alone, before a long run and after 300 letters,
        // so a reader that stops at it returns a shorter text in each case.
        string[] texts = ["Go\0ld", "\0", "\0" + new string('W', 10_000), new string('W', 300) + "\0W"];
        var tables = Directory.CreateDirectory(Path.Combine(Folder, "tables")).FullName;
        File.WriteAllText(Path.Combine(tables, "item.csv"), string.Concat(
            ["id:INTEGER,name:TEXT,display_name:TEXT\n", .. texts.Select((text, index) => $"{index + 1},item_{index},\"{text}\"\n")]));
        Server.Content.ContentDatabase.Build(tables, DatabasePath, Password);
        // Initialize is given only the file's name, so the folder and the password have to be set
        // before it.
        DBManager.SetConnectionStringTemplate(Folder + "/");
        DBManager.SetPassword(Password);
        DBManager.Initialize(Path.GetFileName(DatabasePath));
        ItemStaticDataGenerator.Initialize(loadAll: true);

        Assert.Equal(texts, ItemStaticDataGenerator.GetAllData().Select(item => item.DisplayName));
    }

    [Fact]
    public void AFailedQueryIsLoggedAndNotRemembered()
    {
        OpenDatabase(Items);

        // The lookup runs before Initialize and fails. Its null must not be kept as a known miss,
        // or the same lookup below would still give null.
        Assert.Null(ItemStaticDataGenerator.GetDataByID(1));
        Assert.StartsWith("QUERY ERROR: ", Assert.Single(TakeErrors()));

        ItemStaticDataGenerator.Initialize(loadAll: false);
        Assert.NotNull(ItemStaticDataGenerator.GetDataByID(1));
    }

    [Fact]
    public void AStatementThatFailsPartwayGivesTheRowsReadBeforeIt()
    {
        OpenDatabase(Items);
        ItemStaticDataGenerator.Initialize(loadAll: false);

        // The absolute value of the smallest integer overflows, which SQLite reports only when it reaches the second row.
        const string query = "SELECT * FROM item WHERE CASE WHEN rowid = 2 THEN abs(-9223372036854775807 - 1) ELSE 1 END";
        var rows = ItemStaticDataGenerator.GetDataWithQuery(query, forceUpdate: false);

        Assert.Equal(["sc"], rows.Select(row => row.GetText("name")));
        Assert.StartsWith("QUERY ERROR: ", Assert.Single(TakeErrors()));
        // The query isn't marked as cached, so asking again would run it again, but the one row
        // that it did read stays in the cache.
        Assert.False(ItemStaticDataGenerator.HasBeenCached(query));
        Assert.Equal(1, ItemStaticDataGenerator.GetDataCacheCount());
    }

    [Fact]
    public void ANewFileReplacesEveryCachedRow()
    {
        var initializer = OpenContent();
        // Puts a row of the first file in the cache, which the switch to the second file has to
        // drop.
        Assert.NotNull(ItemStaticDataGenerator.GetDataByID(ItemIds.Gold));

        // The items here have the IDs 1 and 2, so gold's ID can be found afterwards only in a row
        // left from the first file. Likewise the empty gameconfig makes any cached setting a
        // leftover.
        OpenDatabase(Items + "CREATE TABLE gameconfig (id); CREATE TABLE number_format (id); CREATE TABLE player_stats_base (id);");
        initializer.DeleteAllExistingData();
        initializer.InitiateStaticData(Folder, Password);

        Assert.Null(ItemStaticDataGenerator.GetDataByID(ItemIds.Gold));
        Assert.Equal(0, GameconfigStaticDataGenerator.GetDataCacheCount());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("last page damaged")]
    [InlineData("wrong password")]
    public void AnUnusableFileIsRefusedWhenItIsOpened(string fault)
    {
        var bytes = Content.ToArray();
        // One flipped bit near the end goes unnoticed unless the file is checked to its last page
        // on opening.
        if (fault == "last page damaged")
            bytes[^1000] ^= 1;
        if (fault != "missing")
            File.WriteAllBytes(DatabasePath, fault switch { "empty" => [], "cut short" => bytes[..^5000], _ => bytes });
        var initializer = new StaticDataInitializer();

        var error = Assert.Throws<InvalidDataException>(() =>
            initializer.InitiateStaticData(Folder, fault == "wrong password" ? Password + "!" : Password));

        Assert.False(initializer.IsStaticDataInitialized);
        // The message may end up in a log, so it must not carry the password.
        Assert.DoesNotContain(Password, error.ToString());
        // SQLite can create a file that it is asked to open. A missing file must stay missing, and
        // a refused one stays where it was.
        Assert.Equal(fault != "missing", File.Exists(DatabasePath));
    }

    [Fact]
    public void ValuesConvertAlikeOnEveryDevice()
    {
        Assert.Equal(1.13f, RowData.ConvertValue<float>("1.13"));
        Assert.Equal("1.13", RowData.ConvertValue<string>(1.13));
        // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        Assert.Equal((2, 4), (RowData.ConvertValue<int>(2.5), RowData.ConvertValue<int>(3.5)));
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), RowData.ConvertValue<DateTime>("2026-03-04 05:06:07"));
        Assert.Equal(5e9, RowData.ConvertValue<double>(5_000_000_000));
        // A number other than zero is true, whereas the text "1" is refused below, and a number
        // too large for an int throws instead of wrapping round.
        Assert.True(RowData.ConvertValue<bool>(2L));
        Assert.Throws<OverflowException>(() => RowData.ConvertValue<int>(5_000_000_000));
        Assert.Throws<FormatException>(() => RowData.ConvertValue<bool>("1"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ANullDateIsTheEarliestAndEmptyTextIsOneOnlyInAFileBuiltBeforeDatesCouldBeNull(int format)
    {
        // The file's user_version selects the rule for empty dates. SQLite reports 0 for a file
        // that never set one.
        OpenDatabase($"""
            PRAGMA user_version = {format};
            CREATE TABLE mission (id, start_time, end_time);
            INSERT INTO mission VALUES (1, NULL, NULL), (2, '2026-03-04 05:06:07', '2099-12-31 23:59:59'), (3, '', ' ');
            """);
        MissionStaticDataGenerator.Initialize(loadAll: false);
        (DateTime, DateTime)? Window(int id) => MissionStaticDataGenerator.GetDataByID(id) is { } row ? (row.StartTime, row.EndTime) : null;

        Assert.Equal((DateTime.MinValue, DateTime.MinValue), Window(1));
        Assert.Equal((new DateTime(2026, 3, 4, 5, 6, 7), new DateTime(2099, 12, 31, 23, 59, 59)), Window(2));
        // Row 3 holds an empty text and a blank. Format 0 reads both as the earliest date, while
        // format 1 throws, since such a file can say NULL.
        if (format == 0)
            Assert.Equal((DateTime.MinValue, DateTime.MinValue), Window(3));
        else
            Assert.Throws<FormatException>(() => Window(3));
    }

    [Fact]
    public void ConfigKeepsItsDefaultsWhereTheTableIsSilentOrWrong()
    {
        OpenDatabase("""
            CREATE TABLE hero (id, is_available);
            INSERT INTO hero VALUES (7, 1), (8, 0), (5, 1);
            CREATE TABLE gameconfig (id, name, value);
            INSERT INTO gameconfig VALUES (1, 'HP_MONSTER_BASE_GROWTH', '1.25'), (2, 'HP_MONSTER_EXTRA_AT_LEVEL', 99.7),
                (3, 'REBIRTH_COOLDOWN', 5000000000), (4, 'ITEM_BUNDLE_GROUPING', '[100, 10]'), (5, 'RAGE_MAX', 'lots'),
                (6, 'PRIVACY_POLICY_URL', 'link');
            """);
        HeroStaticDataGenerator.Initialize(loadAll: false);
        GameconfigStaticDataGenerator.Initialize(loadAll: true);
        var config = new GameConfig();

        config.LoadConfigFromDatabase();
        // The second load must replace and not append, or the hero IDs and bundle sizes below
        // would come out doubled.
        config.LoadConfigFromDatabase();

        // 99.7 is rounded to 100, and the cooldown of 5,000,000,000 is more than an int can hold.
        Assert.Equal(
            (1.25f, 100f, 5_000_000_000), (config.HPMonsterBaseGrowth, config.HPMonsterExtraAtLevel, config.RebirthCooldown));
        // One row, PRIVACY_POLICY_URL, fills both properties.
        Assert.Equal(("link", "link"), (config.PrivacyURL, config.PrivacyPolicyURL));
        // RAGE_MAX holds 'lots', which is no number, and the boss time limit has no row. Both keep
        // their defaults, but the first is logged as an error and the second as a message.
        Assert.Equal((300f, 30f), (config.RageMax, config.BossDuration));
        // Hero 8 is left out as unavailable, and the others keep the table's order and aren't
        // sorted by ID.
        Assert.Equal([7, 5], config.AvailableHeroIDs);
        Assert.Equal([100, 10], config.ItemBundleGrouping);
        Assert.Contains("gameconfig BOSS_STAGE_TIME_LIMIT not found", Messages);
        Assert.All(TakeErrors(), error => Assert.Contains("RAGE_MAX", error));
    }
}
