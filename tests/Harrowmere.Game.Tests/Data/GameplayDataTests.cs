/*
 * Checks how a player's data is created, saved, loaded, reset and repaired, using the files and
 * restarts that DataTest provides. Most tests start a veteran, whose saved fields differ from a
 * new player's, and compare snapshots of the fields taken before and after an operation. A
 * snapshot turns the fields into JSON text, so it stays as it was while the data changes. Other
 * tests work on the preferences directly, to see what reached the disk or how damaged text is
 * read.
 */
using System.Reflection;
using System.Text.Json;
using Harrowmere.Data.Local;
using Harrowmere.Engine.Storage;

namespace Harrowmere.Tests.Data;

public sealed class GameplayDataTests : DataTest
{
    /// <summary>
    /// Found by reflection, so a new public field joins the snapshots without being listed. If it
    /// isn't saved it belongs among the excluded names, and if it isn't a primitive the veteran
    /// needs a text for it in SavedTexts.
    /// </summary>
    private static readonly FieldInfo[] SavedFields =
    [
        .. typeof(GameplayData).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .ExceptBy(["serverToken", "gachaHistory", "initialHeroID", "initialArtifactID", "initialized"], field => field.Name),
    ];

    // Saves that are already on players' disks look like this.
    private static readonly Dictionary<string, string> SavedTexts = new()
    {
        ["stagedAnalyticLogs"] = """[["a",{"n":1}],["b",{}]]""",
        ["unstagedAnalyticLogs"] = """[["c",{}]]""",
        ["activeHeroList"] = "17;-1;18;-1;-1;-1",
        ["playerSkillList"] = "9:2;3:4",
        ["newOwnedHeroList"] = "17:2:15;18:1:1",
        ["ownedArtifactList"] = "301:3:7",
        ["ownedIngredients"] = "10030101:1.5E+20;10030102:12.5;10030103:1250;10030104:0;10030105:0;77:3",
        ["activeArtifactList"] = "0:301",
        ["equipArtifactList"] = "1:301",
        ["succesRateArtifact"] = "301:2",
        ["succesRateHero"] = "17:1",
        ["gameRecords"] =
            """{"key":"daily","values":[{"key":"kill","value":"2.5","lastRecordTime":9}]};{"key":"event","values":null}""",
        ["formationEquipedArtifactDictionary"] = "1#0:301;1:302&3#",
        ["dailyDungeonMaxLevel"] = "3:4",
        ["buttonLockData"] = "hero:True;shop:False",
        ["newsDontShow"] = "5:3000000000",
        ["formationEquipedHeroDictionary"] = string.Join('&', Enumerable.Range(1, 5).Select(team => $"{team}#17;18;-1;-1;-1;-1")),
        ["dailyDungeonFormation"] = "3#17:18;4#",
        ["objectReviewCooldown"] = "42:100",
        ["objectVoteCooldown"] = "42:200",
        ["mailReadList"] = "m1;m2",
        ["lastFailureRecipt"] = "a;b:c",
    };

    [Fact]
    public void ANewPlayerStartsWithTheInitialHeroesAndNothingElse()
    {
        var data = StartPlayer();

        // The middle number is the starting tier from the hero table. Hero 404 is in the initial
        // list but not in that table, and is left out.
        Assert.Equal(["18:1:1", "17:2:1"], data.ownedHeroList.Select(hero => hero.ToSaveDataString()));
        Assert.Equal("301:3:1", Assert.Single(data.ownedArtifactList).ToSaveDataString());
        Assert.Equal([0, 0, 0, 0, 0, 0], data.ownedIngredientList.Values.Select(item => item.count));
        Assert.Equal([1, 2, 3, 4, 5], data.formationEquipedHeroDictionary.Keys);
        Assert.All(data.formationEquipedHeroDictionary.Values.Append(data.activeHeroList), team =>
            Assert.Equal([-1, -1, -1, -1, -1, -1], team));
        Assert.Equal((1, 1, 1, 6), (data.playerLevel, data.formationHeroSlot, data.formationArtifactSlot, data.slotCount));
        Assert.True(data.pauseOnMenu && data.canWatchRebirthAds);
    }

    [Fact]
    public void EveryFieldSurvivesQuittingAndStartingAgain()
    {
        // The new player must come first, because StartVeteran writes its texts to the preferences
        // and a later start would read them.
        var fresh = Snapshot(StartPlayer());
        var played = Snapshot(StartVeteran());
        // A field still at its default would pass the test even if it were never saved, so the
        // veteran must differ in each one.
        Assert.All(played, field => Assert.NotEqual(fresh[field.Key], field.Value));

        Loop.Quit();

        // StartPlayer replaces the loop, so this snapshot and the texts below come from what Quit
        // left on disk.
        Assert.Equal(played, Snapshot(StartPlayer()));
        Assert.All(SavedTexts, text => Assert.Equal(text.Value, Loop.Preferences.GetString(text.Key)));
    }

    [Fact]
    public void ADataResetLeavesNothingOfTheOldPlayer()
    {
        var fresh = Snapshot(StartPlayer());
        var data = StartVeteran();
        // Puts the old player into the preferences as well, so the reset has something stored to
        // remove and not only values in memory.
        data.ForceSave();

        data.ForceClear();

        Assert.Equal(fresh, Snapshot(data));
        Assert.Equal(0, data.saveCount);
    }

    [Fact]
    public void ARebirthResetsOnlyTheRun()
    {
        var data = StartVeteran();
        var before = Snapshot(data);

        data.SoftResetData();

        // Except compares key and value together, so what remains are the fields whose value
        // changed. A new field that a rebirth should reset has to be added here, in ordinal order.
        Assert.Equal(
            ["canRevenge", "currentDungeonLevel", "currentKillCount", "lastRebirthTime",
                "maxDungeonLevel", "playerLevel", "playerSkillList"],
            Snapshot(data).Except(before).Select(field => field.Key).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ACloudRestoreRefillsTheCollectionsInPlaceAndKeepsTheLogin()
    {
        var data = StartVeteran();
        // Held from before the restore and read after it. Were the dictionary replaced by a new
        // one, this reference would still show the old teams and the check of team 2 would fail.
        var teams = data.formationEquipedHeroDictionary;
        data.serverToken = "secret";
        data.ForceSave();
        Assert.Equal("", Loop.Preferences.GetString("serverToken", "absent"));
        Loop.Preferences.SetString("playerSkillList", "");
        Loop.Preferences.SetString("buttonLockData", "");
        Loop.Preferences.SetString("formationEquipedHeroDictionary", "2#18;-1;-1;-1;-1;-1");

        data.ForceLoad();

        Assert.Equal("secret", data.serverToken);
        // The emptied skill text leaves no skills, while the button locks still come to two
        // entries and the teams to five, although the stored text names only team 2.
        Assert.Equal((0, 2, 5), (data.playerSkillList.Count, data.buttonLockData.Count, teams.Count));
        Assert.Equal([18, -1, -1, -1, -1, -1], teams[2]);
    }

    /// <summary>
    /// A case gives the stored key, the damaged text, the field it fills, and the part that should
    /// survive, or null if the field falls back to a new player's value. In "17:2:15;18:1" the
    /// second hero lacks its last number, so only hero 17 remains. In the skill list 99999999999 is
    /// too large for an int, and there the whole list is given up.
    /// </summary>
    [Theory]
    [InlineData("stagedAnalyticLogs", "[{", "stagedAnalyticLogs", null)]
    [InlineData("newOwnedHeroList", "17:2:15;18:1", "ownedHeroList", "17:2:15")]
    [InlineData("playerSkillList", "9:2;3:99999999999", "playerSkillList", null)]
    [InlineData("gameRecords", """{"key":"daily","values":[{"key":"kill"}]}""", "gameRecords", null)]
    [InlineData("formationEquipedArtifactDictionary", "1#0:301&2", "formationEquipedArtifactDictionary", "1#0:301")]
    [InlineData("buttonLockData", "hero:Perhaps", "buttonLockData", null)]
    public void ADamagedTextCostsOnlyItsOwnFieldAndOfAListOnlyTheEntriesThatDontRead(
        string key, string text, string field, string? readable)
    {
        var fresh = Snapshot(StartPlayer());
        var data = StartVeteran();
        var expected = Snapshot(data);
        data.ForceSave();
        if (readable is null)
        {
            expected[field] = fresh[field];
        }
        else
        {
            // The expected value comes from loading the surviving part by itself, so it also
            // includes whatever the loading makes of a shorter list.
            Loop.Preferences.SetString(key, readable);
            data.ForceLoad();
            expected[field] = Snapshot(data)[field];
        }

        // Only this key is damaged; the others still hold the veteran's saved values, so a loss
        // that spreads shows up as a second difference.
        Loop.Preferences.SetString(key, text);
        data.ForceLoad();

        Assert.Equal(expected, Snapshot(data));
        // The warning has to give the stored key, which may differ from the field's name, and the
        // length of the text: 2 characters for "[{", for example.
        Assert.Contains(Messages, message => message.StartsWith($"The saved {key} is damaged.", StringComparison.Ordinal)
            && message.Contains($" It held {text.Length} characters ", StringComparison.Ordinal));
    }

    [Fact]
    public void SavesAreCountedOnceTheGameHasLoadedAndReachTheDiskUnlessSoft()
    {
        var data = StartPlayer(initialize: false);
        Loop.SetPaused(true);
        // Pausing has saved, as the default of -1 would show if the key were missing, but a save
        // made before the game has loaded isn't counted.
        Assert.Equal(0, OnDisk("saveCount"));

        data.Initialize();
        data.playerLevel = 0;
        data.ForceSaveSoft();
        Loop.SetPaused(false);
        // The soft save is counted in memory while the file still holds the old number.
        Assert.Equal((1, 0), (data.saveCount, OnDisk("saveCount")));

        Loop.SetPaused(true);
        // The next pause writes the count of 2 to disk. The level that was set to 0 arrives there
        // as 1.
        Assert.Equal((2, 1), (OnDisk("saveCount"), OnDisk("playerLevel")));

        // Opens the file with a new store, so values that exist only in the running game's memory
        // aren't seen.
        int OnDisk(string key) => new PreferenceStore(PreferencesPath).GetInt(key, -1);
    }

    [Fact]
    public void TheRegistryKnowsEverySavedKeyButTheCounter()
    {
        StartPlayer().ForceSave();

        Assert.Equal(Loop.Preferences.Keys.Except(["saveCount"]).Order(), SaveDataHelper.GetKeyList().Order());
        // The fixed number catches a key that is added or dropped on both sides, which the
        // comparison above can't notice. It has to be changed along with the set of saved fields.
        Assert.Equal(48, SaveDataHelper.GetKeyList().Count);

        SaveDataHelper.SetBool("writtenOnly", true);
        SaveDataHelper.GetString("vipLevel");
        string[] keys = ["vipLevel", "mailReadList", "lastRebirthTime", "extraRebirthPercent", "sfxMute", "writtenOnly"];
        // Compares the types by their numeric values, so reordering the enum fails here. The key
        // "writtenOnly" has only been set, never read, and must be known all the same.
        Assert.Equal([0, 1, 2, 3, 5, 6], keys.Select(key => (int)SaveDataHelper.GetDataType(key)));

        SaveDataHelper.DeleteAll();
        Assert.Empty(SaveDataHelper.GetKeyList().Concat(Loop.Preferences.Keys));
    }

    /// <summary>
    /// Comparing JSON makes lists and dictionaries count as equal by content and not by reference.
    /// IncludeFields is needed because the serializer otherwise skips public fields.
    /// </summary>
    private static Dictionary<string, string> Snapshot(GameplayData data) => SavedFields.ToDictionary(
        field => field.Name,
        field => JsonSerializer.Serialize(field.GetValue(data), new JsonSerializerOptions { IncludeFields = true }));

    /// <summary>A player none of whose saved fields is at its default.</summary>
    private GameplayData StartVeteran()
    {
        foreach (var (key, text) in SavedTexts)
            Loop.Preferences.SetString(key, text);
        // StartPlayer opens the preferences file anew, so the texts must be in it by then.
        Loop.Preferences.Flush();

        var data = StartPlayer();
        // The index is a field's place among all the saved fields, counted before the filter, so
        // an int in place 3 becomes 13. Different numbers reveal two fields that are swapped in
        // saving or loading, which equal ones would hide. A bool can only be flipped away from its
        // default.
        foreach (var (index, field) in SavedFields.Index().Where(entry => entry.Item.FieldType.IsPrimitive))
        {
            field.SetValue(data, field.GetValue(data) switch
            {
                bool flag => !flag,
                int => 10 + index,
                long => 1_700_000_000 + index,
                _ => (object)0.1234567f,
            });
        }

        return data;
    }
}
