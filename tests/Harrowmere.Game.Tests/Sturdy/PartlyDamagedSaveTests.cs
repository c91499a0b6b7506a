/*
 * Drives the game through starts on saves spoiled on disk, and checks what the player is told,
 * what is kept aside and what survives. A test begins with StartPlayed, which leaves a latest save
 * and the copy before it, then spoils one or both while the game is down, mostly through Damage.
 * The next start is played through its notices, the consent, the cloud offer and the login into
 * the game scene. State is compared before and after through Kept or DiskState, and a further
 * start often proves that the mended save reads without a notice.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Harrowmere.Data.Local;
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Startup;
using Harrowmere.Tests.Online;
using Harrowmere.Tutorial;
using Harrowmere.UI;

namespace Harrowmere.Tests.Sturdy;

/// <summary>
/// A save that reads but holds what the game never writes, while the copy before it is whole: the part that is damaged
/// there comes from the copy, told once, with the damaged file kept aside.
/// </summary>
public sealed class PartlyDamagedSaveTests
{
    /// <summary>
    /// The closing -1 is part of the check: the damaged file must be the first one set aside in its
    /// folder.
    /// </summary>
    private const string TakenFromBefore = "Part of your latest save could not be read, so it was taken from the one before it. "
        + "A copy of the damaged save was kept in the game's data folder as preferences.json.damaged-1.";

    // What was lost, and where it was kept, come between.
    private const string Lost = "Part of your saved game could not be read and was lost: ";
    /// <summary>
    /// It begins with the full stop that ends the named part, so it joins straight onto Lost and a
    /// part's name. A message that ends with it tells of something neither copy could give, and the
    /// test of single entries expects the cloud offer by that ending.
    /// </summary>
    private const string KeptAside = ". A copy of it was kept in the game's data folder as preferences.json.damaged-1.";
    private const string LostUnnamed = "Part of your saved game could not be read and was lost" + KeptAside;

    // What an entry names that the tables don't know, and the part of the save that holds it, come between.
    private const string NamedInLatest = "Your latest save named ";
    /// <summary>
    /// The counterpart of NamedInLatest for an unknown id in both copies, where there is no earlier
    /// save to take the part from.
    /// </summary>
    private const string NamedInSave = "Your saved game named ";
    /// <summary>
    /// SaveNotice looks for this piece too, as a notice of an unknown id neither begins with "Part
    /// of your" nor says "could not be read".
    /// </summary>
    private const string Unknown = " that this game doesn't know, so ";
    private const string LeftOut = "that hero was left out";
    private const string FromBefore = " came from the one before it. A copy of the damaged save was kept in the game's data "
        + "folder as preferences.json.damaged-1.";

    /// <summary>
    /// These two name the files to spoil. They are compared as text, and whatever isn't Both spoils
    /// the latest save alone.
    /// </summary>
    private const string Latest = "the latest";
    private const string Both = "both copies";

    /// <summary>What the cloud save carries of what the player has.</summary>
    private static readonly string[] KeptKeys =
    [
        "currentDungeonLevel", "historicalMaxDungeonLevel", "playerLevel", "ownedIngredients", "newOwnedHeroList",
        "playerSkillList", "ownedArtifactList", "activeHeroList", "dailyDungeonMaxLevel", "currentTutorialLevel",
        "tutorialState",
    ];

    /// <summary>A player well on: a stage, levels, gold, orbs, a hero and an artifact raised, the tutorial done.</summary>
    internal static readonly GameSetup Played = new()
    {
        Stage = 40,
        PlayerLevel = 86,
        Gold = 129_620,
        Ingredients = 8,
        Heroes = [HeroDriving.Isolde],
        Arrange = data =>
        {
            // A hero's level is the third field of its saved entry, so Isolde's entry ends in 7.
            // The case "entry 1101105:1:7:9" keeps those fields and adds a fourth.
            data.ownedHeroList.ForEach(hero => hero.level = 7);
            data.ownedArtifactList.ForEach(artifact => artifact.level = 2);
            data.pauseOnMenu = false;
        },
    };

    /// <summary>
    /// The latest save alone is spoiled here, so the copy before it can supply whatever is lost.
    /// The first argument lists keys parted by spaces, and the second is a kind of damage that
    /// Damage knows or, like "-0" and "a word", the very text to write as the value.
    /// </summary>
    [Theory]
    [InlineData("ownedIngredients", "null")]
    [InlineData("ownedIngredients", "empty")]
    [InlineData("newOwnedHeroList", "null")]
    [InlineData("newOwnedHeroList", "empty")]
    [InlineData("ownedArtifactList", "missing")]
    [InlineData("currentDungeonLevel maxDungeonLevel", "missing")]
    [InlineData("currentTutorialLevel currentTutorialStep tutorialState", "missing")]
    [InlineData("agreePolicy", "missing")]
    [InlineData("all but the five every save holds", "missing")]
    [InlineData("playerLevel", "twice 1")]
    [InlineData("currentDungeonLevel maxDungeonLevel historicalMaxDungeonLevel", "twice 1")]
    [InlineData("saveCount", "1")]
    [InlineData("saveCount", "-0")]
    [InlineData("saveCount", "2147483647")]
    [InlineData("playerLevel currentTutorialStep", "a word")]
    public void A_part_that_no_save_holds_comes_from_the_copy_before_and_is_told_once(string keys, string damage)
    {
        // StartPlayed has saved several times, so the copy before exists and its counter stands
        // high enough for a latest counter of 1 to fall below it.
        using var game = StartPlayed();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        // Read before the damage, as the measure for what the game writes after mending.
        var whole = DiskState.Read(game.DataDirectory);
        var tutorial = game.Get<TutorialSaveData>().currentTutorialLevel;
        // The counter is saved as text. It is taken from the copy before, since that is the one
        // the mended counter must not fall below.
        var earlierCount = int.Parse((string)JsonNode.Parse(File.ReadAllText(path + ".previous"))!["saveCount"]!, CultureInfo.InvariantCulture);
        // Declared outside the lambda so that the exact text written while the game was down can
        // be held against the copy set aside.
        var damaged = "";
        game.Restart(crash: true, meanwhile: () => File.WriteAllText(path, damaged = Damage(File.ReadAllText(path), keys, damage)));

        game.Run(0.5);
        Assert.Single(game.Texts, text => text == TakenFromBefore);
        // A log line beginning "The saved " may appear for several parts, but the same line twice
        // would mean that one part was reported again.
        var mended = game.Log.Lines.Where(line => line.StartsWith("The saved ", StringComparison.Ordinal)).ToList();
        Assert.Equal(mended.Distinct(), mended);
        var copy = File.ReadAllText(path + ".damaged-1");
        // The same text is enough, and failing that the same JSON, so a copy laid out differently
        // still passes. The copy itself is the failure message.
        Assert.True(copy == damaged || JsonNode.DeepEquals(JsonNode.Parse(copy), JsonNode.Parse(damaged)), copy);
        // A second number would mean that the same damaged file was set aside twice in one start.
        Assert.False(File.Exists(path + ".damaged-2"));
        game.Tap("OK");

        // Nor is the consent asked again.
        game.RunUntil(() => game.Get<LoginMenu>().LoginTaskCompleted || game.Get<RegistrationPopup>().IsShowing);
        // The wait above ends on either the login or the consent, so a consent wrongly asked fails
        // here at once and not by running out of time.
        Assert.False(game.Get<RegistrationPopup>().IsShowing);
        game.Tap("Start");
        game.WaitForScene(SceneNames.Game);
        // The notice was closed on the way in, and entering the game must not raise it again.
        Assert.DoesNotContain(game.Texts, text => text.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal((40, 86, tutorial), (game.StageLevel, game.Data.playerLevel, game.Get<TutorialSaveData>().currentTutorialLevel));
        // With the latest counter spoiled to 1, carrying on from that value would leave it behind
        // the copy's. Equal is enough, as the copy's own counter may have been taken.
        Assert.True(game.Data.saveCount >= earlierCount, $"The counter is {game.Data.saveCount}, below its copy's {earlierCount}.");

        // Saving now shows that the mended values reach the disk and don't just live in memory
        // until the next start.
        game.Data.ForceSave();
        var after = DiskState.Read(game.DataDirectory);
        Assert.Equal((whole.Stage, whole.FurthestStage, whole.Gold, whole.PlayerLevel), (after.Stage, after.FurthestStage, after.Gold, after.PlayerLevel));
        Assert.Equal(whole.Ranks, after.Ranks);

        // This start reads the save written after mending. A notice here would mean that the
        // damage, or something else the read refuses, was written back.
        game.Restart();
        game.EnterGame();
        Assert.DoesNotContain(game.Texts, text => text.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal(40, game.StageLevel);
    }

    /// <summary>
    /// Inside a value, what no save holds: an entry twice, a value past what the tables let a player reach, a key that every
    /// save holds missing from both copies, a file the game would refuse once written back, a JSON value that is no text or
    /// a slip of syntax, an id that the tables don't know. Each costs only its entry, mended from the copy before, or from
    /// the cloud save that is offered where both copies lack it; everything else the player has stays.
    /// </summary>
    [Theory]
    [InlineData("ownedIngredients", "append ;10030101:0", Latest, TakenFromBefore)]
    [InlineData("tutorialState", "append ;can_summon:False", Latest, TakenFromBefore)]
    [InlineData("newOwnedHeroList", "append its first entry", Latest, TakenFromBefore)]
    [InlineData("currentDungeonLevel maxDungeonLevel historicalMaxDungeonLevel", "2000000000", Latest, TakenFromBefore)]
    [InlineData("playerLevel", "2000000000", Latest, TakenFromBefore)]
    [InlineData("newOwnedHeroList", "level 999992", Latest, TakenFromBefore)]
    [InlineData("currentTutorialLevel", "99", Latest, TakenFromBefore)]
    [InlineData("dailyDungeonMaxLevel", "13020301:999", Latest, TakenFromBefore)]
    [InlineData("currentDungeonLevel maxDungeonLevel historicalMaxDungeonLevel", "2000000000", Both,
        Lost + "your stage and your furthest stage" + KeptAside)]
    [InlineData("playerLevel", "renamed PlayerLevel", Both, Lost + "your level" + KeptAside)]
    [InlineData("currentDungeonLevel", "renamed CurrentDungeonLevel", Both, Lost + "your stage" + KeptAside)]
    [InlineData("newOwnedHeroList", "renamed newOwnedHeroList ", Both, Lost + "your heroes" + KeptAside)]
    [InlineData("agreePolicy", "renamed AgreePolicy", Both, Lost + "your consent to the terms" + KeptAside)]
    [InlineData("padding", "padded to 64 MiB", Latest, null)]
    [InlineData("playerLevel", "json true", Latest, TakenFromBefore)]
    [InlineData("ownedIngredients", "json {}", Latest, TakenFromBefore)]
    [InlineData("newOwnedHeroList", "json []", Latest, TakenFromBefore)]
    [InlineData("tutorialState", "json 7", Latest, TakenFromBefore)]
    [InlineData("playerLevel", "a comma too many", Latest, null)]
    [InlineData("playerLevel", "a comment", Latest, null)]
    [InlineData("playerLevel", "no comma after it", Latest, TakenFromBefore)]
    [InlineData("newOwnedHeroList", "append ;1109999:1:1", Latest,
        NamedInLatest + "a hero" + Unknown + "your heroes" + FromBefore)]
    [InlineData("ownedArtifactList", "append ;1209999:1:1", Latest,
        NamedInLatest + "an artifact" + Unknown + "your artifacts" + FromBefore)]
    [InlineData("activeHeroList", "first 1109999", Latest, NamedInLatest + "a hero" + Unknown + "your team" + FromBefore)]
    [InlineData("dailyDungeonMaxLevel", "13029999:3", Latest,
        NamedInLatest + "a daily dungeon" + Unknown + "your daily dungeons" + FromBefore)]
    [InlineData("newOwnedHeroList", "append ;1109999:1:1", Both, NamedInSave + "a hero" + Unknown + LeftOut + KeptAside)]
    [InlineData("activeHeroList", "first 1109999", Both, NamedInSave + "a hero" + Unknown + LeftOut + KeptAside)]
    [InlineData("tutorialState", "append ;can_summon:False", Both, Lost + "your progress in the tutorial" + KeptAside)]
    [InlineData("currentTutorialLevel", "99", Both, Lost + "your progress in the tutorial" + KeptAside)]
    [InlineData("newsDontShow", "3.5", Latest, TakenFromBefore)]
    [InlineData("activeArtifactList", "3.5", Latest, TakenFromBefore)]
    [InlineData("succesRateArtifact", "3.5", Latest, TakenFromBefore)]
    [InlineData("formationEquipedArtifactDictionary", "3.5", Latest, TakenFromBefore)]
    [InlineData("dailyDungeonFormation", "3.5", Latest, TakenFromBefore)]
    [InlineData("objectVoteCooldown", "3.5", Latest, TakenFromBefore)]
    [InlineData("objectReviewCooldown", "3.5", Latest, TakenFromBefore)]
    [InlineData("equipArtifactList", "3.5", Latest, TakenFromBefore)]
    [InlineData("ownedIngredients", "append ;", Both, null)]
    [InlineData("newOwnedHeroList", "append ;", Latest, null)]

    // A list that the game never writes empty, and any key that a save lacks: every save writes each of them.
    [InlineData("ownedIngredients", "empty", Both, Lost + "your gold and items" + KeptAside)]
    [InlineData("newOwnedHeroList", "empty", Both, Lost + "your heroes" + KeptAside)]
    [InlineData("activeHeroList", "empty", Both, Lost + "your team" + KeptAside)]
    [InlineData("ownedArtifactList", "missing", Both, Lost + "your artifacts" + KeptAside)]
    [InlineData("playerSkillList", "missing", Both, Lost + "your skills" + KeptAside)]
    [InlineData("dailyDungeonMaxLevel", "missing", Both, Lost + "your daily dungeons" + KeptAside)]
    [InlineData("currentTutorialLevel", "missing", Both, Lost + "your progress in the tutorial" + KeptAside)]
    [InlineData("finishTutorialCalled", "missing", Both, Lost + "your progress in the tutorial" + KeptAside)]
    [InlineData("pauseOnMenu", "missing", Both, Lost + "your settings" + KeptAside)]
    [InlineData("lastSaveDataToServer", "missing", Both, LostUnnamed)]

    // Past what play reaches: it stays on the last stage, and the price of level 7404 is more gold than there can be.
    [InlineData("currentDungeonLevel", "401", Latest, TakenFromBefore)]
    [InlineData("playerLevel", "7404", Latest, TakenFromBefore)]

    // Forms and values that the game never writes: the count of an entry's fields and of a team's places, a count of -0,
    // levels below the first or past their tier's top, times ahead of the clock, a count of kills below none.
    [InlineData("ownedIngredients", "entry 10030101:5:7", Latest, TakenFromBefore)]
    [InlineData("ownedIngredients", "entry 10030101:-0", Latest, TakenFromBefore)]
    [InlineData("newOwnedHeroList", "entry 1101105:1:7:9", Latest, TakenFromBefore)]
    [InlineData("ownedArtifactList", "append :1", Latest, TakenFromBefore)]
    [InlineData("dailyDungeonMaxLevel", "13020301:3:4", Latest, TakenFromBefore)]
    [InlineData("newOwnedHeroList", "level 0", Latest, TakenFromBefore)]
    [InlineData("ownedArtifactList", "level -1", Latest, TakenFromBefore)]
    [InlineData("newOwnedHeroList", "level 11", Latest, TakenFromBefore)]
    [InlineData("activeHeroList", "append ;-1", Latest, TakenFromBefore)]
    [InlineData("activeHeroList", "append ;-1;-1;-1;-1;-1;-1", Latest, TakenFromBefore)]
    [InlineData("activeHeroList", "first", Latest, TakenFromBefore)]
    [InlineData("formationEquipedHeroDictionary", "append ;-1", Latest, TakenFromBefore)]
    [InlineData("formationEquipedHeroDictionary", "append &6#-1;-1;-1;-1;-1;-1", Latest, TakenFromBefore)]
    [InlineData("dailyDungeonMaxLevel", "13020301:0", Latest, TakenFromBefore)]
    [InlineData("dailyDungeonMaxLevel", "13020301:-4", Both, Lost + "your daily dungeons" + KeptAside)]
    [InlineData("lastSaveDataToServer", "9000000000000000000", Latest, TakenFromBefore)]
    [InlineData("lastSaveDataToServer", "9000000000000000000", Both, LostUnnamed)]
    [InlineData("currentKillCount", "-5", Latest, TakenFromBefore)]
    [InlineData("currentKillCount", "12", Latest, TakenFromBefore)]
    [InlineData("canRevenge", "7", Latest, TakenFromBefore)]
    public void Inside_a_value_what_no_save_holds_costs_that_entry_alone(string keys, string damage, string files, string? told)
    {
        // The setup must put the same progress in the cloud, in the latest save and in the copy
        // before it. The result is then the same whichever of them a lost part comes from, and one
        // comparison of Kept serves all cases.
        using var game = StartPlayed();
        var tutorial = game.Get<TutorialSaveData>();
        // With this entry in place, the case that appends ";can_summon:False" makes it appear
        // twice with two values, and not once as a plain entry.
        tutorial.tutorialState["can_summon"] = true;
        tutorial.ForceSave();
        // A skill and a daily dungeon give these two lists something to lose. The dungeon's 3 also
        // matches the case "13020301:3:4", which differs from the true entry by its extra field
        // alone.
        game.Data.playerSkillList.data[1001] = 3;
        game.Data.dailyDungeonMaxLevel[13020301] = 3;
        game.Data.ForceSave();
        // The upload comes before the damage, because the cases that spoil both copies load it
        // back and must find everything that Kept compares.
        game.Get<ServerSaveHelper>().SaveData();
        game.WaitForAnswers();
        // Two saves, because each makes the latest one the copy before: after the second, both
        // files hold the state set up above.
        game.Data.ForceSave();
        game.Data.ForceSave();
        var kept = Kept(game);
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () =>
        {
            // Each file is spoiled from its own text, so the two keep their own counters and other
            // values.
            foreach (var file in files == Both ? new[] { path, path + ".previous" } : [path])
                File.WriteAllText(file, Damage(File.ReadAllText(file), keys, damage));
        });

        // What the tables bound is told once they are open, and the tutorial's own once the game is entered.
        var shown = 0;
        // Closes the expected notice if it is on screen and says whether it did. A case that
        // expects none passes null, and then this does nothing, so an unexpected notice is left
        // for the checks further down.
        bool Told()
        {
            if (told is null || !game.Texts.Contains(told))
                return false;

            // Contains would be content with two of the same notice, so the number on screen is
            // checked before one is closed.
            Assert.Single(game.Texts, text => text == told);
            shown++;
            game.Tap("OK");
            return true;
        }

        // Only a consent that was lost is asked again, and a part lost from both copies is offered from the cloud save.
        var offered = false;
        var login = game.Get<LoginMenu>();
        var offer = game.Get<LoadServerDataPopup>();
        var consent = game.Get<RegistrationPopup>();
        // Ends the wait at whatever needs an answer next. Without the notice among these, a start
        // held up by it would never reach the login.
        bool Waits() => login.LoginTaskCompleted || consent.IsShowing || offer.IsShowing
            || (told is not null && game.Texts.Contains(told));
        game.RunUntil(Waits);
        // One window is answered in each round, in whatever order they come. After a notice the
        // round starts over without waiting, as the consent or the offer may already be showing;
        // after the others the game runs on until something waits again.
        while (!login.LoginTaskCompleted)
        {
            if (Told())
                continue;

            if (consent.IsShowing)
            {
                // In the cases that keep their consent, the window must not show at all, so its
                // showing proves a wrong loss.
                Assert.Equal("agreePolicy", keys);
                game.Tap("Continue");
                game.Tap("Accept");
                game.RunUntil(() => !consent.IsShowing);
            }
            else if (offer.IsShowing)
            {
                // Damage to the latest save alone must be mended from the copy, without turning to
                // the cloud.
                Assert.Equal(Both, files);
                offered = true;
                game.Tap("LOAD");
                game.RunUntil(() => !offer.IsShowing);
            }

            game.RunUntil(Waits);
        }

        Assert.False(game.Get<RegistrationPopup>().IsShowing);
        // A null message gives false here, as does TakenFromBefore, which speaks of "the damaged
        // save" and so doesn't end with KeptAside. A hero left out from both copies ends with it,
        // and must have brought the offer just as a lost level does.
        Assert.Equal(told?.EndsWith(KeptAside, StringComparison.Ordinal) == true, offered);
        game.Tap("Start");
        game.WaitForScene(SceneNames.Game);
        game.Run(0.5);
        // The second chance for a notice that comes after entering. The result isn't needed, since
        // the count in the next line shows whether it was told on the way in, here, or not at all.
        Told();
        Assert.Equal(told is null ? 0 : 1, shown);
        // Catches a notice of any other wording, which Told would have passed over.
        Assert.DoesNotContain(game.Texts, SaveNotice);
        Assert.Equal(kept, Kept(game));
        // The log must agree with the screen: one line for the expected notice and none of another
        // kind. A second notice that flashed by unseen would make this 2.
        Assert.Equal(told is null ? 0 : 1, game.Log.Lines.Count(line => line == told || SaveNotice(line)));

        // The next save and the cloud save hold what the player has, and nothing that no save holds.
        game.Data.ForceSave();
        // The upload is made after the mended state is in play, so that the last request sent can
        // be held against the file just written.
        game.Get<ServerSaveHelper>().SaveData();
        game.WaitForAnswers();
        // The limit is 1 MiB. It matters for the save padded to 64 MiB, whose filler must not be
        // carried into the next one.
        Assert.True(new FileInfo(path).Length < 1 << 20);
        var saved = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Null(saved["padding"]);
        // The last request is the one just made; the setup has sent a save before it. The entries
        // become a dictionary, which throws if a key was uploaded twice.
        var cloud = PrefData(game.Sent("save_data")[^1])!.AsArray()
            .ToDictionary(entry => (string)entry!["key"]!, entry => (string?)entry!["value"]);
        // The key stands in both tuples so that a failure names it. A key missing from the upload
        // throws on the lookup.
        foreach (var key in KeptKeys)
            Assert.Equal((key, (string?)saved[key]), (key, cloud[key]));

        // Once more from disk, to show that what was mended, left out or loaded from the cloud is
        // settled and costs nothing later.
        game.Restart();
        game.EnterGame();
        Assert.DoesNotContain(game.Texts, SaveNotice);
        Assert.Equal(kept, Kept(game));
    }

    /// <summary>
    /// What the read takes, up to the tops that play reaches, the write writes back to the last digit, and the next start
    /// reads it the same and without a word; so does the cloud save.
    /// </summary>
    [Theory]
    [InlineData("gold", "1.7976931348623157E+308")]
    [InlineData("gold", "0.30000000000000004")]
    [InlineData("playerLevel", "7403")]
    [InlineData("stage", "400 401")]
    [InlineData("extraRebirthPercent", "1.0000001")]
    public void A_value_that_the_read_takes_is_written_back_so_that_it_reads_the_same(string what, string value)
    {
        // The values sit on the edge of what is accepted: level 7403 passes here while 7404 is
        // refused in the cases above, and a furthest stage of 401 passes beside a current stage of
        // 400.
        using var game = StartPlayed();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () =>
        {
            // Both copies get the value, so that a refusal can't be made good by an older,
            // ordinary one.
            foreach (var file in new[] { path, path + ".previous" })
            {
                var save = JsonNode.Parse(File.ReadAllText(file))!;
                // Gold is one entry among the ingredients, so the entry with its id is swapped and
                // the others stay.
                if (what == "gold")
                    save = JsonNode.Parse(Damage(save.ToJsonString(), "ownedIngredients", $"entry {ItemIds.Gold}:{value}"))!;
                else if (what is "playerLevel" or "extraRebirthPercent")
                    save[what] = value;
                else
                    (save["currentDungeonLevel"], save["maxDungeonLevel"], save["historicalMaxDungeonLevel"]) =
                        (value.Split(' ')[0], value.Split(' ')[1], value.Split(' ')[1]);
                File.WriteAllText(file, save.ToJsonString());
            }
        });

        // Gives the value in the same form as the test's argument, so the two compare as text. "R"
        // writes digits enough to read back the same number: 0.30000000000000004 would show as
        // different if it had been rounded to 0.3 on the way.
        string Read() => what switch
        {
            "gold" => game.Wallet.CurrentGold.Value.ToString("R", CultureInfo.InvariantCulture),
            "playerLevel" => $"{game.Data.playerLevel}",
            "extraRebirthPercent" => game.Data.extraRebirthPercent.ToString("R", CultureInfo.InvariantCulture),
            _ => $"{game.StageLevel} {game.Data.historicalMaxDungeonLevel}",
        };

        // The first start reads the planted text, the second what the game itself wrote. There is
        // no restart after the second, as that running game then makes the upload.
        for (var start = 0; start < 2; start++)
        {
            game.EnterGame();
            Assert.DoesNotContain(game.Texts, SaveNotice);
            Assert.Equal(value, Read());
            game.Data.ForceSave();
            if (start == 0)
                game.Restart();
        }

        game.Get<ServerSaveHelper>().SaveData();
        game.WaitForAnswers();
        var saved = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var cloud = PrefData(game.Sent("save_data")[^1])!.AsArray()
            .ToDictionary(entry => (string)entry!["key"]!, entry => (string?)entry!["value"]);
        // The cloud must carry the same text as the file, digit for digit, so that loading it
        // would give the same values.
        foreach (var key in new[] { "ownedIngredients", "playerLevel", "currentDungeonLevel", "extraRebirthPercent" })
            Assert.Equal((key, (string?)saved[key]), (key, cloud[key]));
    }

    /// <summary>
    /// Doubling the largest double goes past the range of the type, which in plain arithmetic gives
    /// infinity. The save must hold double.MaxValue in its place, as a start that found something
    /// unreadable would show a notice and lose the gold.
    /// </summary>
    [Fact]
    public void Gold_earned_past_the_most_there_can_be_is_saved_as_the_most_and_reads_back_without_a_word()
    {
        using var game = StartPlayed();
        game.Wallet.CurrentGold.Value = double.MaxValue;
        game.Wallet.CurrentGold.Value += double.MaxValue;
        game.Data.ForceSave();

        game.Restart();
        game.EnterGame();
        Assert.DoesNotContain(game.Texts, SaveNotice);
        Assert.Equal(double.MaxValue, game.Wallet.CurrentGold.Value);
    }

    /// <summary>Whether the text tells of a damaged save, of whatever kind.</summary>
    private static bool SaveNotice(string text) => text.StartsWith("Part of your", StringComparison.Ordinal)
        || text.Contains("could not be read", StringComparison.Ordinal)
        || text.Contains(Unknown, StringComparison.Ordinal);

    /// <summary>
    /// Every save writes every key, but the tutorial writes its own only once the game is entered: a save made on the way
    /// there holds none of them, and reads as a tutorial not yet begun.
    /// </summary>
    [Fact]
    public void A_save_that_holds_none_of_the_tutorials_keys_reads_as_a_tutorial_not_yet_begun_without_a_word()
    {
        // Both copies lose all six of the tutorial's keys together. That differs from the cases
        // above where a single one, such as finishTutorialCalled, is missing from both and counts
        // as lost progress.
        using var game = StartPlayed();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () =>
        {
            foreach (var file in new[] { path, path + ".previous" })
            {
                File.WriteAllText(file, Damage(File.ReadAllText(file), "currentTutorialLevel currentTutorialStep "
                    + "finishTutorialCalled finishedMiniTutorial miniTutorialState tutorialState", "missing"));
            }
        });

        game.EnterGame();
        Assert.DoesNotContain(game.Texts, SaveNotice);
        // Nothing set aside means that the save wasn't taken for damaged, even silently.
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "preferences.json.damaged-*"));
        Assert.Equal(40, game.StageLevel);
    }

    /// <summary>
    /// A null entry writes JSON null over the whole value, and any other takes the place of the one
    /// entry with the same id. So the first case spoils the gold inside the list, and the second
    /// the level as a whole.
    /// </summary>
    [Theory]
    [InlineData("ownedIngredients", "10030101:NaN", "your gold and items")]
    [InlineData("playerLevel", null, "your level")]
    public void A_part_that_both_copies_lost_costs_that_part_alone_and_the_cloud_save_is_offered(
        string key, string? entry, string lost)
    {
        using var game = StartPlayed();
        // Everything in the list but gold, kept by id and count, to show later that losing the
        // gold entry didn't take its neighbours along.
        var others = game.Data.ownedIngredientList.Values.Where(item => item.id != ItemIds.Gold).ToDictionary(item => item.id, item => item.count);
        game.Get<ServerSaveHelper>().SaveData();
        game.WaitForAnswers();
        // After the upload, two saves bring both local copies to the same state before both are
        // spoiled.
        game.Data.ForceSave();
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () =>
        {
            foreach (var file in new[] { path, path + ".previous" })
            {
                var save = JsonNode.Parse(File.ReadAllText(file))!;
                // The id before the first colon decides: the gold entry becomes "10030101:NaN",
                // and every other entry is joined back as it was.
                save[key] = entry is null ? null : string.Join(';', ((string)save[key]!).Split(';')
                    .Select(old => old.Split(':')[0] == entry.Split(':')[0] ? entry : old));
                File.WriteAllText(file, save.ToJsonString());
            }
        });

        game.Run(0.5);
        Assert.Single(game.Texts, shown => shown == Lost + lost + KeptAside);
        game.Tap("OK");
        game.WaitForPopup<LoadServerDataPopup>();
        Assert.Contains("Part of the saved game on this device was lost. The server holds a saved game, which may be a few "
            + "minutes older than this one. Do you want to load it?", game.Texts);

        // Only the lost part is gone: the orbs stay beside lost gold, the gold beside a lost level.
        var ingredients = game.Data.ownedIngredientList;
        // Checked before the cloud save is loaded, when a lost part stands at its starting value:
        // level 1 beside 129,620 gold, or no gold beside level 86.
        Assert.Equal(entry is null ? (1, 129_620) : (86, 0), (game.Data.playerLevel, ingredients[ItemIds.Gold].count));
        Assert.Equal(others, ingredients.Values.Where(item => item.id != ItemIds.Gold).ToDictionary(item => item.id, item => item.count));
        // The 8 comes from the Ingredients of the setup. Without this check, two empty lists would
        // pass as equal.
        Assert.Contains(8, others.Values);

        game.Tap("LOAD");
        game.RunUntil(() => game.Get<LoginMenu>().LoginTaskCompleted);
        game.Tap("Start");
        game.WaitForScene(SceneNames.Game);
        Assert.Equal((86, 129_620), (game.Data.playerLevel, game.Wallet.CurrentGold.Value));

        // The loaded part must have been saved along with the rest, or this start would find it
        // lost again.
        game.Restart();
        game.EnterGame();
        Assert.Equal((86, 129_620), (game.Data.playerLevel, game.Wallet.CurrentGold.Value));
    }

    /// <summary>The gameplay save loads at the start and the tutorial's on entering the game; both read the one file.</summary>
    [Theory]
    [InlineData("playerLevel", "currentTutorialStep", new[] { Lost + "your level" + KeptAside })]
    [InlineData(
        "currentTutorialStep", "playerLevel", new[] { TakenFromBefore, Lost + "your progress in the tutorial" + KeptAside })]
    public void A_save_that_two_loaders_find_damaged_is_kept_once_and_told_again_only_of_a_loss(
        string lostInBoth, string damagedInLatest, string[] told)
    {
        // In the first case the level is lost from both copies and the tutorial's step from the
        // latest alone; in the second they change places. A loss is told whoever finds it, but a
        // part mended by the second loader adds no further notice.
        using var game = StartPlayed();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () =>
        {
            foreach (var file in new[] { path, path + ".previous" })
                File.WriteAllText(file, Damage(File.ReadAllText(file), lostInBoth, "a word"));
            // Reads the latest save again after the loop, so that it ends up with both kinds of
            // damage while the copy before keeps the first alone.
            File.WriteAllText(path, Damage(File.ReadAllText(path), damagedInLatest, "a word"));
        });

        game.Run(0.5);
        game.Tap("OK");
        // Whether the offer shows depends on which part both copies lost, so it is answered if it
        // is there.
        if (game.Get<LoadServerDataPopup>().IsShowing)
            game.Tap("DISCARD");
        game.RunUntil(() => game.Get<LoginMenu>().LoginTaskCompleted);
        game.Tap("Start");
        game.WaitForScene(SceneNames.Game);
        game.Run(0.5);

        // The order counts as well as the text: the gameplay save's notice comes before the
        // tutorial's.
        Assert.Equal(told, game.Log.Lines.Where(line => line.StartsWith("Part of your", StringComparison.Ordinal)));
        // Both loaders find damage in the same file, yet one copy must do for the two of them.
        Assert.Equal(["preferences.json.damaged-1"], Directory.GetFiles(game.DataDirectory, "preferences.json.damaged-*").Select(Path.GetFileName));
    }

    /// <summary>
    /// Opening any of these as a save would go wrong in its own way: the two devices never come to
    /// an end, a pipe keeps its reader waiting for a writer, and a folder can't be read as a file.
    /// </summary>
    [Theory]
    [InlineData("a link to /dev/zero")]
    [InlineData("a link to /dev/urandom")]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    public void A_save_that_is_no_file_is_set_aside_unopened_and_the_copy_before_is_loaded(string what)
    {
        // Windows has neither these devices nor mkfifo, so there the test ends here and counts as
        // passed.
        if (OperatingSystem.IsWindows())
            return;

        using var game = StartPlayed();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () =>
        {
            // The path must be free first, as neither a link nor a pipe can be made over an
            // existing file.
            File.Delete(path);
            // The rest of the text after "a link to " is the target, such as /dev/zero.
            if (what.StartsWith("a link to ", StringComparison.Ordinal))
                File.CreateSymbolicLink(path, what["a link to ".Length..]);
            else if (what == "a pipe")
                Assert.True(Run("mkfifo", path));
            else
                Directory.CreateDirectory(Path.Combine(path, "inside"));
        });

        game.Run(0.5);
        Assert.Single(game.Texts, text => text == "Your latest save could not be read, so the one before it was loaded.");
        var aside = new FileInfo(path + ".unreadable-1");
        // FileInfo.Exists is false for a folder, so that case needs the second check.
        Assert.True(aside.Exists || Directory.Exists(aside.FullName), $"Nothing was set aside for {what}.");
        // The folder was made with another inside it, which must have come along: it is to be
        // moved whole, not emptied or made anew.
        Assert.Equal(what == "a folder", Directory.Exists(Path.Combine(aside.FullName, "inside")));
        game.Tap("OK");
        game.EnterGame();
        Assert.Equal(40, game.StageLevel);

        // With the odd thing out of the way, the path must take an ordinary save again.
        game.Data.ForceSave();
        Assert.DoesNotContain(game.Texts, text => text.Contains("can't be saved", StringComparison.Ordinal));
        Assert.Equal(40, DiskState.Read(game.DataDirectory).FurthestStage);
    }

    /// <summary>
    /// Needs a folder that can't even be renamed, which chattr +i gives on disks that support it to
    /// a user who may set it. The game must go on from the copy before, say why it can't save, and
    /// save again as soon as the folder can be moved.
    /// </summary>
    [Fact]
    public void A_folder_at_the_saves_path_that_cant_be_moved_is_told_for_what_it_is_until_it_is_moved()
    {
        const string what = "preferences.json in the game's data folder is a folder, which the game can't move aside";
        using var game = StartPlayed();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        // True while the folder may still be immutable. The finally block goes by it to decide
        // whether there is anything to undo.
        var fixedInPlace = false;
        try
        {
            game.Restart(crash: true, meanwhile: () =>
            {
                File.Delete(path);
                Directory.CreateDirectory(path);
                // Run gives false both when chattr fails and when there is no such program, so
                // either way the test is skipped and not failed.
                fixedInPlace = Run("chattr", "+i", path);
            });
            if (!fixedInPlace)
                Assert.Skip("This disk can't make a folder immutable.");

            // The start already says that saving is blocked, before any save has been tried.
            game.Run(0.5);
            Assert.Contains("Your latest save could not be read, so the one before it was loaded. "
                + $"The game can't save while {what}: move it away.", game.Texts);
            game.Tap("OK");
            game.EnterGame();
            Assert.Equal(40, game.StageLevel);

            // The attempt fails, and its notice is another than the one at the start, though both
            // name the same cause.
            game.Data.ForceSave();
            game.Run(0.5);
            Assert.Contains($"Your progress can't be saved: {what}. Move it away: your last save is safe, and the game will keep "
                + "trying.", game.Texts);
            game.Tap("OK");

            // Turns false once the folder is free, so nothing is left to undo. If chattr fails
            // here it stays true, and the finally block tries again.
            fixedInPlace = !Run("chattr", "-i", path);
            // The same running game must manage this save: it moves the folder aside by itself,
            // with no restart.
            game.Data.ForceSave();
            Assert.True(Directory.Exists(path + ".unreadable-1"));
            Assert.Equal(40, DiskState.Read(game.DataDirectory).FurthestStage);
        }
        finally
        {
            // Runs before the game is disposed, also after a failed check, since a folder left
            // immutable could be neither moved nor deleted.
            if (fixedInPlace)
                Run("chattr", "-i", path);
        }
    }

    /// <summary>
    /// A folder that stands where the copy before belongs blocks the save at its exchange of files.
    /// The notice must come, the temporary file must be gone, and a later save must work once the
    /// way is free.
    /// </summary>
    [Fact]
    public void A_save_that_cant_take_the_files_place_leaves_no_temporary_file_behind()
    {
        using var game = StartPlayed();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        File.Delete(path + ".previous");
        Directory.CreateDirectory(path + ".previous");

        game.Data.ForceSave();
        game.Run(0.5);
        Assert.Contains(game.Texts, text => text.StartsWith("Your progress can't be saved", StringComparison.Ordinal));
        Assert.False(File.Exists(path + ".tmp"));

        // With the folder gone, the level is set to 87 in place of the setup's 86, so the last
        // check can't be met by a save from before the failure.
        Directory.Delete(path + ".previous");
        game.Tap("OK");
        game.Data.playerLevel = 87;
        game.Data.ForceSave();
        Assert.Equal(87, DiskState.Read(game.DataDirectory).PlayerLevel);
    }

    /// <summary>
    /// The stage, the furthest stage, level, gold, heroes, team, skills, artifacts, daily dungeons and tutorial.
    /// </summary>
    internal static string Kept(GameDriver game)
    {
        // Turns items to text and sorts them, so that a list or dictionary filled in another order
        // still compares equal. A dictionary's entry reads like "[13020301, 3]". The team is
        // joined unsorted below, because there the order is the places of its heroes.
        static string Sorted<T>(IEnumerable<T> items) =>
            string.Join(' ', items.Select(item => $"{item}").Order(StringComparer.Ordinal));
        var data = game.Data;
        var tutorial = game.Get<TutorialSaveData>();
        return $"stage {game.StageLevel}, furthest {data.historicalMaxDungeonLevel}, level {data.playerLevel}, "
            + $"gold {game.Wallet.CurrentGold.Value}, "
            + $"heroes {Sorted(data.ownedHeroList.Select(hero => hero.ToSaveDataString()))}, "
            + $"team {string.Join(' ', data.activeHeroList)}, skills {data.playerSkillList.ToSaveDataString()}, "
            + $"artifacts {Sorted(data.ownedArtifactList.Select(artifact => artifact.ToSaveDataString()))}, "
            + $"daily {Sorted(data.dailyDungeonMaxLevel)}, "
            + $"tutorial {tutorial.currentTutorialLevel} {Sorted(tutorial.tutorialState)}";
    }

    /// <summary>The entries of the cloud save, wherever the request holds them.</summary>
    private static JsonNode? PrefData(JsonNode? node) => node switch
    {
        JsonObject entries when entries["pref_data"] is { } found => found,
        JsonObject entries => entries.Select(entry => PrefData(entry.Value)).FirstOrDefault(found => found is not null),
        JsonArray items => items.Select(PrefData).FirstOrDefault(found => found is not null),
        _ => null,
    };

    /// <summary>
    /// A save past the size that can be read must be refused before it touches either file, as
    /// replacing them with it would lose the progress they hold.
    /// </summary>
    [Fact]
    public void A_save_too_large_to_be_read_back_is_never_written_and_no_copy_is_replaced()
    {
        using var game = StartPlayed();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        // Taken as bytes, so that even a rewrite with the same content in another layout would
        // show.
        var (latest, previous) = (File.ReadAllBytes(path), File.ReadAllBytes(path + ".previous"));

        // 64 << 20 is 67,108,864 characters of one byte each, so this one entry fills 64 MiB and
        // everything else in the save takes it past that.
        game.Data.MailReadList.Add(new string('m', 64 << 20));
        game.Data.ForceSave();
        game.Run(0.5);
        Assert.Single(game.Texts, text => text == "Your progress can't be saved: it has grown too large to be read back. "
            + "Your last save is safe.");
        Assert.Equal(latest, File.ReadAllBytes(path));
        Assert.Equal(previous, File.ReadAllBytes(path + ".previous"));
        Assert.False(File.Exists(path + ".tmp"));
        game.Tap("OK");

        // Takes away the entry just added, which is the last one. The same running game must then
        // be able to save again.
        game.Data.MailReadList.RemoveAt(game.Data.MailReadList.Count - 1);
        game.Data.playerLevel = 87;
        game.Data.ForceSave();
        game.Restart();
        game.EnterGame();
        Assert.Equal((87, 40), (game.Data.playerLevel, game.StageLevel));
    }

    /// <summary>
    /// Holds the list of known keys to what the game really writes: a key saved but not known to
    /// PreferenceKeys would be dropped by the next start. A new saved key must therefore be known
    /// there too.
    /// </summary>
    [Fact]
    public void Every_key_of_a_played_folder_is_one_that_the_next_start_reads()
    {
        using var game = StartPlayed();
        // Makes the tutorial write its own keys, so that they are among those checked.
        game.Get<TutorialSaveData>().ForceSave();
        var keys = JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "preferences.json")))!.AsObject()
            .Select(entry => entry.Key);

        Assert.All(keys, key => Assert.True(PreferenceKeys.IsOwn(key), $"The next start leaves out {key}."));
        game.Restart();
        game.EnterGame();
        // Checks the same from the side of the loader, whose log must not mention a key that the
        // game never writes.
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("never writes", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts a program, waits for it to end and says whether it succeeded. A program that can't be
    /// started, such as chattr where there is none, gives false like a failed one, so the caller
    /// decides whether that means a skip or a failure.
    /// </summary>
    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(program, arguments)
            {
                RedirectStandardError = true,
            })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The caller owns the driver and must dispose it. After the saves there is both a latest file
    /// and a copy before it, which the tests open by name without checking that they exist.
    /// </summary>
    internal static GameDriver StartPlayed()
    {
        // Saves enough that a counter can fall below its copy's.
        var game = GameDriver.StartInGame(Played);
        for (var save = 0; save < 4; save++)
            game.Data.ForceSave();
        return game;
    }

    /// <summary>The save's text with its keys (by name, parted by spaces) damaged one way: the game writes none of these.</summary>
    private static string Damage(string save, string keys, string damage)
    {
        // Some kinds of damage work on the first name alone, others on all of them. For "all but
        // the five every save holds" the words aren't keys, and the case that handles it doesn't
        // use them.
        var names = keys.Split(' ');
        var entries = JsonNode.Parse(save)!.AsObject();
        // The place of the first key in the text, or -1 if it isn't there. It serves the missing
        // comma alone, which is cut from the text and needs a key that is present.
        var at = save.IndexOf($"\"{names[0]}\":", StringComparison.Ordinal);
        // The order of the cases matters where one is a narrower form of another: "missing" with
        // its condition must stand before the plain one. Damage that a JSON tree can't hold, such
        // as a comment or a key twice, is made in the text and returned at once; the rest changes
        // the parsed entries.
        switch (damage)
        {
            case "padded to 64 MiB":
                var padding = save.TrimEnd()[..^1] + ",\"padding\":\"";
                // What remains of 64 MiB after the text so far and the two closing characters,
                // counted in bytes and not in characters, since the limit is on the file.
                var room = (64 << 20) - System.Text.Encoding.UTF8.GetByteCount(padding) - 2;
                // The filler is escaped quotes of two bytes each, with one x if a byte is left
                // over: a room of 7 takes three quotes and one x. The text comes to 64 MiB
                // exactly.
                return padding + string.Concat(Enumerable.Repeat("\\\"", room / 2)) + new string('x', room % 2) + "\"}";
            case "a comma too many":
                return save.TrimEnd()[..^1].TrimEnd() + ",\n}";
            case "a comment":
                return "{ // kept by hand\n/* the player's own */" + save.TrimStart()[1..];
            case "no comma after it":
                // The first quote followed by a comma after the key's start closes its value, as
                // the key's own closing quote is followed by a colon. One further on is the comma,
                // which is cut out. The key must not be the last, as no comma follows that one.
                return save.Remove(save.IndexOf("\",", at, StringComparison.Ordinal) + 1, 1);
            case var raw when raw.StartsWith("json ", StringComparison.Ordinal):
                // Parses the rest, so the value becomes a real true, 7, [] or {} where a save
                // holds text.
                entries[names[0]] = JsonNode.Parse(raw[5..]);
                break;
            case var name when name.StartsWith("renamed ", StringComparison.Ordinal):
                // A node can't stand in a tree while it has a parent, so a copy without one goes
                // under the new name.
                var value = entries[names[0]]!.DeepClone();
                entries.Remove(names[0]);
                // The name is taken as it stands, including a space at its end: "renamed
                // newOwnedHeroList " gives a key that differs by that space alone.
                entries[name[8..]] = value;
                break;
            case "append its first entry":
                // A list "a;b" becomes "a;b;a", so its first entry is there twice with the same
                // content.
                entries[names[0]] = $"{entries[names[0]]};{((string)entries[names[0]]!).Split(';')[0]}";
                break;
            case var tail when tail.StartsWith("append ", StringComparison.Ordinal):
                // No separator is put in, so the text decides what it does: ";1109999:1:1" adds an
                // entry, while ":1" adds a field to the last one.
                entries[names[0]] = $"{entries[names[0]]}{tail[7..]}";
                break;
            case var level when level.StartsWith("level ", StringComparison.Ordinal):
                // Keeps the first two fields of each entry and puts the new level third: with
                // "level 11", "1101105:1:7" becomes "1101105:1:11".
                entries[names[0]] = string.Join(';', ((string)entries[names[0]]!).Split(';')
                    .Select(entry => string.Join(':', entry.Split(':')[..2].Append(level[6..]))));
                break;
            case var first when first.StartsWith("first ", StringComparison.Ordinal):
                // Swaps the first place for the given id and leaves the number of places as it
                // was.
                entries[names[0]] = string.Join(';', ((string)entries[names[0]]!).Split(';').Skip(1).Prepend(first[6..]));
                break;
            case "first":
                // Without an id the first place is dropped, which leaves the list one place short.
                entries[names[0]] = string.Join(';', ((string)entries[names[0]]!).Split(';').Skip(1));
                break;
            case var entry when entry.StartsWith("entry ", StringComparison.Ordinal):
                var held = ((string)entries[names[0]]!).Split(';');
                var id = entry[6..].Split(':')[0];
                // Were the id not in the list, nothing would be changed and the test would run on
                // an undamaged save.
                Assert.Contains(held, old => old.Split(':')[0] == id);
                entries[names[0]] = string.Join(';', held.Select(old => old.Split(':')[0] == id ? entry[6..] : old));
                break;
            case "missing" when keys.StartsWith("all but", StringComparison.Ordinal):
                // The keys are copied to a list first, as removing from the object while going
                // through it would throw.
                foreach (var key in entries.Select(entry => entry.Key).Except(GameplayData.SavedKeys).ToList())
                    entries.Remove(key);
                break;
            case "missing":
                // Remove gives false for a key that wasn't there, so a misspelt name in a test
                // case fails here by name.
                Array.ForEach(names, key => Assert.True(entries.Remove(key), key));
                break;
            case "null" or "empty":
                // "null" writes a JSON null and "empty" a text without characters. The key itself
                // stays in both, unlike in "missing".
                Array.ForEach(names, key => entries[key] = damage == "null" ? null : "");
                break;
            case var twice when twice.StartsWith("twice ", StringComparison.Ordinal):
                var text = save.TrimEnd();
                // Adds the keys again before the closing brace. With "twice 1" a level of 86 is
                // followed by a second playerLevel of 1, and whatever reads the later one would
                // get the wrong value.
                return text[..^1] + string.Concat(names.Select(key => $",\"{key}\":\"{twice[6..]}\"")) + "}";
            default:
                // Any text that names no kind of damage is itself the value, such as "99" or "a
                // word", and it goes to all the named keys.
                Array.ForEach(names, key => entries[key] = damage);
                break;
        }

        return entries.ToJsonString();
    }
}
