/*
 * Starts the game, damages a file while it is down, starts it again and checks what the player is
 * told, what is kept aside and what play goes on with. ForceSave first puts a known state on the
 * disk; Restart then runs the damage as its meanwhile callback, between the two runs. The checks
 * read the shown Texts, the log, the files and DiskState. The helpers at the end do the damage:
 * Damage to raw bytes, SetEntry to one entry of a save, and Reshape and ChangeAccounts to the
 * server's accounts.
 */
using System.Text.Json.Nodes;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Storage;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Server;
using Harrowmere.Server.Wire;
using Harrowmere.Startup;
using Harrowmere.Tests.Online;
using Harrowmere.UI;
using Microsoft.Data.Sqlite;
using R3;

namespace Harrowmere.Tests.Sturdy;

/// <summary>Each of the game's three stores damaged on the disk, then the game started on it as a player would.</summary>
public sealed class DamagedFileTests
{
    /// <summary>
    /// Each name is an arm of the switch in Damage, which throws on any other, so a name added here
    /// needs its arm there.
    /// </summary>
    public static TheoryData<string> Damages => ["emptied", "truncated", "scrambled", "holed"];

    /// <summary>The damages of any file, and a sound file that lacks what the game reads.</summary>
    public static TheoryData<string> DatabaseDamages => [.. Damages, "without a table", "without a column"];

    /// <summary>Control characters, a terminal's escape sequences and a byte that is no UTF-8, all in its first eight.</summary>
    private static readonly byte[] Hostile = [0x1B, .. "[2J"u8, 0xFF, 0x07, 0x1B, .. "]0;pwned"u8, 0x07, 0x0D, .. "ok"u8];

    // What the log says of it: its length and its start, escaped; and the server, which quotes the reader's words on its
    // document, with the key that the reader names escaped.
    private const string Described = """19 characters starting "\u001B[2J\uFFFD\u0007\u001B]".""";
    private const string ServerQuoted = "['\\u001B[2J\uFFFD\\u0007\\u001B]0;pwned\\u0007\\u000Dok']";

    /// <summary>
    /// With neither copy readable there is nothing to fall back on, so the player gets a notice
    /// naming both kept files and then a fresh game.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_save_damaged_with_its_previous_copy_is_told_kept_aside_and_a_fresh_game_starts(string damage)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
        // Two saves are needed: the second leaves the first behind as preferences.json.previous,
        // so that both files exist to be damaged.
        game.Data.ForceSave();
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        byte[] latest = [], previous = [];
        game.Restart(crash: true, meanwhile: () =>
        {
            latest = Damage(path, damage);
            previous = Damage(path + ".previous", damage);
        });

        game.Run(0.5);
        Assert.Contains("Your saved game could not be read. Copies of it were kept in the game's data folder as "
            + "preferences.json.unreadable-1 and preferences.json.previous.unreadable-1.", game.Texts);
        Assert.Equal(latest, File.ReadAllBytes(path + ".unreadable-1"));
        Assert.Equal(previous, File.ReadAllBytes(path + ".previous.unreadable-1"));

        game.Tap("OK");
        game.EnterGame();
        // A save of the fresh game writes preferences.json anew and must leave the copy that was
        // kept aside as it was.
        game.Data.ForceSave();
        Assert.Equal(latest, File.ReadAllBytes(path + ".unreadable-1"));
    }

    /// <summary>
    /// All three texts are valid JSON, so parsing alone would accept them. They hold nothing, two
    /// settings or a counter, and none of the player's progress, which is why the save before has
    /// to be preferred.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"agreePolicy": "1", "sfxMute": "0"}""")]
    [InlineData("""{"saveCount":"126"}""")]
    public void A_save_that_reads_but_holds_no_game_is_set_aside_for_the_one_before_it(string text)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
        game.Data.ForceSave();
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () => File.WriteAllText(path, text));

        game.Run(0.5);
        Assert.Contains("Your latest save could not be read, so the one before it was loaded.", game.Texts);
        Assert.Equal(text, File.ReadAllText(path + ".unreadable-1"));
        game.Tap("OK");
        game.EnterGame();
        // Stage 23 can come from the previous copy alone, since the text put in the latest file
        // names no stage.
        Assert.Equal(23, game.StageLevel);

        // This save moves the file before it to .previous. Finding 23 in both afterwards shows
        // that the text without a game did not take the place of the good copy.
        game.Data.ForceSave();
        Assert.Equal(23, DiskState.Read(game.DataDirectory).FurthestStage);
        Assert.Contains("historicalMaxDungeonLevel\": \"23", File.ReadAllText(path + ".previous"));
    }

    /// <summary>
    /// Unlike two unreadable files, two readable ones without a game count as a player who hasn't
    /// started yet: the registration popup comes, no notice is shown and no copy is kept.
    /// </summary>
    [Fact]
    public void Two_copies_that_hold_no_game_are_a_first_start()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
        game.Data.ForceSave();
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () => Array.ForEach([path, path + ".previous"], file => File.WriteAllText(file, "{}")));

        game.WaitForPopup<RegistrationPopup>();
        Assert.DoesNotContain(game.Texts, text => text.Contains("could not be read"));
        // A fresh game stands at 1, so the 23 of the earlier run has not come back from anywhere.
        Assert.Equal(1, game.Data.historicalMaxDungeonLevel);
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "preferences.json.unreadable-*"));
    }

    /// <summary>
    /// Damage in the latest save alone is mended from the previous one, and the 5000 gold stays.
    /// Damage in both leaves nothing to mend from, so the entry starts empty and the gold is 0,
    /// because gold is held in ownedIngredients with the items.
    /// </summary>
    [Theory]
    [InlineData(false, 5000, "Part of your latest save could not be read, so it was taken from the one before it. "
        + "A copy of the damaged save was kept in the game's data folder as preferences.json.damaged-1.")]
    [InlineData(true, 0, "Part of your saved game could not be read and was lost: your gold and items. "
        + "A copy of it was kept in the game's data folder as preferences.json.damaged-1.")]
    public void A_damaged_entry_comes_from_the_save_before_or_starts_empty_and_is_told_once(
        bool damagedInBoth, double gold, string message)
    {
        // Neither part reads as an id and a count: 12x is no number, and broken has no colon.
        const string damaged = "10030101:12x;broken";
        using var game = GameDriver.StartInGame(new GameSetup { Gold = 5000 });
        game.Data.ForceSave();
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () =>
        {
            SetEntry(path, "ownedIngredients", damaged);
            if (damagedInBoth)
                SetEntry(path + ".previous", "ownedIngredients", damaged);
        });

        // Subscribed before the game runs on, so that the list catches the report of this start.
        // One element in it below means that the problem was reported once, besides being shown.
        var problems = new List<string>();
        game.Loop.Preferences.OnProblemAsObservable().Subscribe(problems.Add);
        game.Run(0.5);
        Assert.Contains(message, game.Texts);
        game.Tap("OK");
        game.EnterGame();

        Assert.Equal(gold, game.Wallet.CurrentGold.Value);
        Assert.Equal([message], problems);
        // The kept copy still has the damaged text, so it was taken before the entry was mended.
        Assert.Equal(damaged, (string?)JsonNode.Parse(File.ReadAllText(path + ".damaged-1"))!["ownedIngredients"]);

        // The next start reads what the mending left on the disk: the same gold, and no second
        // notice.
        game.Restart();
        game.EnterGame();
        Assert.Equal(gold, game.Wallet.CurrentGold.Value);
        Assert.DoesNotContain(game.Texts, text => text.Contains("could not be read"));
    }

    /// <summary>
    /// Some rows are too large for their type: 99999999999 is above int's 2147483647, 1E+39 above
    /// float's largest value of about 3.4E+38, and 1E+309 above double's of about 1.8E+308. The
    /// others parse as numbers below what a game can have, such as level 0, or are words.
    /// </summary>
    [Theory]
    [InlineData("saveCount", "99999999999")]
    [InlineData("saveCount", "-3")]
    [InlineData("playerLevel", "-5")]
    [InlineData("currentDungeonLevel", "0")]
    [InlineData("vipPoint", "lots")]
    [InlineData("canRevenge", "yes")]
    [InlineData("extraRebirthPercent", "1E+39")]
    [InlineData("ownedIngredients", "10030101:1E+309")]
    [InlineData("ownedIngredients", "10030101:-5")]
    public void A_saved_number_that_no_game_can_hold_comes_from_the_save_before_and_is_told_once(string key, string text)
    {
        const string message = "Part of your latest save could not be read, so it was taken from the one before it. "
            + "A copy of the damaged save was kept in the game's data folder as preferences.json.damaged-1.";
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 15, PlayerLevel = 24, Gold = 395 });
        game.Data.ForceSave();
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        // The expected value is read from the previous save and not written out here, as it
        // differs from key to key, and saveCount differs between the two copies as well.
        string? earlier = null;
        game.Restart(crash: true, meanwhile: () =>
        {
            earlier = (string?)JsonNode.Parse(File.ReadAllText(path + ".previous"))![key];
            SetEntry(path, key, text);
        });

        game.Run(0.5);
        Assert.Contains(message, game.Texts);
        // Compared before the game is entered, while the entry still has the value that the
        // mending gave it.
        Assert.Equal(earlier, game.Loop.Preferences.GetString(key));
        Assert.Equal(text, (string?)JsonNode.Parse(File.ReadAllText(path + ".damaged-1"))![key]);
        game.Tap("OK");
        game.EnterGame();
        // The entries beside the damaged one keep their values: level 24 and 395 gold, as set up.
        Assert.Equal((24, 395), (game.Data.playerLevel, game.Wallet.CurrentGold.Value));

        game.Restart();
        game.EnterGame();
        Assert.DoesNotContain(game.Texts, shown => shown.Contains("could not be read"));
    }

    /// <summary>
    /// The counter decides whether the cloud save is newer than the local one. Were a damaged
    /// counter compared before it is mended, the player could be offered an older cloud save over
    /// the local progress.
    /// </summary>
    [Fact]
    public void An_unreadable_save_counter_is_mended_before_the_cloud_save_is_compared_with_it()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 15 });
        game.Data.ForceSave();
        // The cloud gets its save here. The two local saves that follow put both files on the disk
        // ahead of it, so even the previous copy's counter is no reason to offer the cloud's.
        game.Get<ServerSaveHelper>().SaveData();
        game.WaitForAnswers();
        game.Data.ForceSave();
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        var saves = game.Data.saveCount;
        game.Restart(crash: true, meanwhile: () => SetEntry(path, "saveCount", "99999999999"));

        game.Run(0.5);
        game.Tap("OK");
        game.FinishLoading();
        Assert.False(game.Get<LoadServerDataPopup>().IsShowing);
        // The counter comes from the previous save, one ForceSave behind. This also shows that
        // crash: true ends the game without saving again, as that would have moved the full count
        // into .previous.
        Assert.Equal(saves - 1, game.Data.saveCount);
        game.Tap("Start");
        game.WaitForScene(SceneNames.Game);
        Assert.Equal(15, game.StageLevel);
    }

    [Fact]
    public void A_save_too_long_to_be_written_back_is_set_aside_for_the_one_before_it()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 15 });
        game.Data.ForceSave();
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () =>
        {
            var save = File.ReadAllText(path);
            // Dropping the save's opening brace and writing a new one before notes splices a
            // string of 200 million characters in as the first entry. The document stays valid
            // JSON with the whole save in it, so its length is what sets it aside.
            File.WriteAllText(path, $"{{\"notes\": \"{new string('a', 200_000_000)}\", {save.TrimStart()[1..]}");
        });

        game.Run(0.5);
        Assert.Contains("Your latest save could not be read, so the one before it was loaded.", game.Texts);
        Assert.True(File.Exists(path + ".unreadable-1"));
        game.Tap("OK");
        game.EnterGame();
        // Saving has to work again after the long file is set aside: stage 15 reaches the disk,
        // and no temporary file is left from the write.
        game.Data.ForceSave();
        Assert.Equal(15, DiskState.Read(game.DataDirectory).FurthestStage);
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// The first value is done to the id file, the second to its .backup. One sound file of the two
    /// is enough to keep the account, as in the first four rows. The last two rows have none, so a
    /// new id is made.
    /// </summary>
    [Theory]
    [InlineData("truncated", "sound")]
    [InlineData("holed", "sound")]
    [InlineData("deleted", "sound")]
    [InlineData("sound", "deleted")]
    [InlineData("truncated", "deleted")]
    [InlineData("scrambled", "emptied")]
    public void A_damaged_device_id_is_read_back_from_its_copy_or_else_kept_aside_and_told(string damage, string copyDamage)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 120, Heroes = [HeroDriving.Isolde] });
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, ClientInfo.DeviceIdFileName);
        var id = game.Get<ClientInfo>().DeviceId;
        // Either stays null when its file was left sound or was deleted, as there are then no
        // damaged bytes to look for in a kept copy.
        byte[]? damaged = null, damagedCopy = null;
        game.Restart(crash: true, meanwhile: () =>
        {
            damaged = DamageId(path, damage);
            damagedCopy = DamageId(path + ".backup", copyDamage);
        });

        var recovered = damage == "sound" || copyDamage == "sound";
        if (recovered)
        {
            game.EnterGame();
            Assert.DoesNotContain(game.Texts, text => text.Contains("lost your account"));
            Assert.Equal(id, game.Get<ClientInfo>().DeviceId);
            // Both files hold the id again, so the one that was damaged or missing has been
            // written back from the other.
            Assert.Equal([id, id], [File.ReadAllText(path), File.ReadAllText(path + ".backup")]);
        }
        else
        {
            // The wording follows the number of damaged files. After truncated and deleted it
            // names device-id.damaged-1 alone; after scrambled and emptied it names the backup's
            // copy too.
            game.RunUntil(() => game.Texts.Contains(
                "The file that ties this device to your account could not be read, so a new one was made. "
                + (damagedCopy is null
                    ? "The damaged file was kept in the game's data folder as device-id.damaged-1."
                    : "The damaged files were kept in the game's data folder as device-id.damaged-1 and device-id.backup.damaged-1.")));
            Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));
            if (damagedCopy is not null)
                Assert.Equal(damagedCopy, File.ReadAllBytes(path + ".backup.damaged-1"));
            // Two popups come in turn: the notice about the id, closed with OK, and then a second
            // one, closed with Play, before the game can be entered.
            game.Tap("OK");
            game.WaitForPopup<ConfirmGenericPopup>();
            game.Tap("Play");
            game.EnterGame();
            Assert.NotEqual(id, game.Get<ClientInfo>().DeviceId);
            // The id is new, yet the gems are still 120, because they are restored from the save
            // on this device.
            Assert.Equal(120, game.Wallet.CurrentGem.Value);
        }

        // A new id opens a second account, and the old one stays in the server's database beside
        // it.
        Assert.Equal(recovered ? 1 : 2, DiskState.Read(game.DataDirectory).Accounts);
    }

    /// <summary>
    /// Nothing in the two files tells which id is right, as both are well formed. The test puts the
    /// stranger's id in each file in turn, so the outcome can't depend on which of them holds it.
    /// </summary>
    [Theory]
    [InlineData(ClientInfo.DeviceIdFileName)]
    [InlineData(ClientInfo.DeviceIdFileName + ".backup")]
    public void Two_sound_device_ids_that_disagree_keep_the_account_that_the_server_knows_and_the_other_aside(string replaced)
    {
        // Shaped like an id, so that it is refused for being unknown to the server and not as
        // damage.
        const string stranger = "0123456789abcdef0123456789abcdef";
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 120, Heroes = [HeroDriving.Pyra, HeroDriving.Isolde] });
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, ClientInfo.DeviceIdFileName);
        var id = game.Get<ClientInfo>().DeviceId;
        game.Restart(crash: true, meanwhile: () => File.WriteAllText(Path.Combine(game.DataDirectory, replaced), stranger));

        game.EnterGame();
        Assert.DoesNotContain(game.Texts, text => text.Contains("lost your account"));
        Assert.Equal((id, 120), (game.Get<ClientInfo>().DeviceId, game.Wallet.CurrentGem.Value));
        // Both files end up with the known id, and the stranger's is kept under the name of the
        // file it was found in, with .other-1 added.
        Assert.Equal([id, id, stranger],
            [File.ReadAllText(path), File.ReadAllText(path + ".backup"), File.ReadAllText(Path.Combine(game.DataDirectory, replaced + ".other-1"))]);

        // A second start finds the two files in agreement and must come to the same account, gems
        // and heroes.
        game.Restart();
        game.EnterGame();
        Assert.Equal((id, 120), (game.Get<ClientInfo>().DeviceId, game.Wallet.CurrentGem.Value));
        Assert.Contains(game.Data.ownedHeroList, hero => hero.id == HeroDriving.Isolde);

        // The copy's id is tried first, and one that the server didn't know is an account once it has been tried.
        Assert.Equal(replaced == ClientInfo.DeviceIdFileName ? 1 : 2, DiskState.Read(game.DataDirectory).Accounts);
    }

    /// <summary>
    /// Neither id leads to the old account, so what the player owned has to come from the save. The
    /// restart near the end is there to catch a second restoring, which would show as doubled
    /// amounts, such as 240 gems.
    /// </summary>
    [Fact]
    public void Two_device_ids_that_the_server_doesnt_know_restore_what_the_save_held_once()
    {
        using var game = GameDriver.StartInGame(
            new GameSetup { Gems = 120, DuplicateCurrency = 40, Tickets = 3, Heroes = [HeroDriving.Pyra, HeroDriving.Isolde] });
        game.Data.ForceSave();
        game.Restart(crash: true, meanwhile: () =>
        {
            var path = Path.Combine(game.DataDirectory, ClientInfo.DeviceIdFileName);
            File.WriteAllText(path, "0123456789abcdef0123456789abcdef");
            File.WriteAllText(path + ".backup", "fedcba9876543210fedcba9876543210");
        });

        game.WaitForPopup<ConfirmGenericPopup>();
        // The message lists what was restored. Tokens and tickets are named here because the save
        // held 40 and 3 of them, while saves with heroes and gems alone give a shorter list.
        Assert.Contains(
            "The server had lost your account. "
            + "Your heroes, gems, Echo Tokens and Summon Tickets were restored from the save on this device.",
            game.Texts);
        game.Tap("Play");
        game.EnterGame();
        game.Restart();
        game.EnterGame();

        // The record and the wallet are both compared, so that the two can't drift apart unnoticed
        // after the restart.
        Assert.Equal((120, 40, 3), (game.Record.Gem, game.Record.DuplicateCurrency, game.Record.GachaTicket));
        Assert.Equal((120, 40), (game.Wallet.CurrentGem.Value, game.Wallet.CurrentDuplicateCurrency.Value));
        Assert.Contains(game.Data.ownedHeroList, hero => hero.id == HeroDriving.Isolde);
    }

    /// <summary>
    /// The same hostile content goes where each file is read as text: the whole id file, one entry
    /// of the save, and a key inside the server's account. Each row gives the start of the log line
    /// to look for and the escaped form that it must contain.
    /// </summary>
    [Theory]
    [InlineData("device-id", "The device's id was read back from its copy", "its file held " + Described)]
    [InlineData("preferences.json", "The saved ownedIngredients is damaged.", "It held " + Described)]
    [InlineData("server/server.db", "The account of player 1 could not be read", ServerQuoted)]
    public void A_hostile_file_that_cant_be_read_is_logged_without_a_control_character(string file, string warning, string shown)
    {
        using var game = GameDriver.StartInGame();
        game.Data.ForceSave();
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, file);
        // Decoding turns the byte 0xFF into U+FFFD, so the rows that write JSON get a string that
        // JSON can hold. The id file gets the raw bytes and leaves the decoding to the game.
        var text = System.Text.Encoding.UTF8.GetString(Hostile);
        game.Restart(crash: true, meanwhile: () =>
        {
            if (file == "device-id")
                File.WriteAllBytes(path, Hostile);
            else if (file == "preferences.json")
                SetEntry(path, "ownedIngredients", text);
            else
                Reshape(path, new JsonObject { ["Summons"] = new JsonObject { [text] = 1 } }.ToJsonString());
        });

        game.RunUntil(() => game.Log.Lines.Any(line => line.StartsWith(warning, StringComparison.Ordinal)));
        var logged = game.Log.Lines.First(line => line.StartsWith(warning, StringComparison.Ordinal));
        // An escape sequence that reached the log unescaped could steer the terminal that shows
        // it, so the whole line is searched for control characters and not just the quoted part.
        Assert.DoesNotContain(logged, char.IsControl);
        Assert.Contains(shown, logged, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two kinds are counted apart. The id file has copies 1 to 3 and gets a 4, so copy 1 goes.
    /// The backup has copy 1 and gets a 2, so both stay.
    /// </summary>
    [Fact]
    public void Only_the_newest_three_damaged_device_ids_of_each_kind_are_kept()
    {
        using var game = GameDriver.StartInGame();
        var path = Path.Combine(game.DataDirectory, ClientInfo.DeviceIdFileName);
        game.Restart(crash: true, meanwhile: () =>
        {
            // Left by earlier damaged starts.
            foreach (var earlier in new[] { "damaged-1", "damaged-2", "damaged-3", "backup.damaged-1" })
                File.WriteAllText($"{path}.{earlier}", earlier);

            // Both files are scrambled, as one sound file would mend the other and no new numbers
            // would be given for the pair.
            DamageId(path, "scrambled");
            DamageId(path + ".backup", "scrambled");
        });

        game.RunUntil(() => game.Texts.Contains(
            "The file that ties this device to your account could not be read, so a new one was made. "
            + "The damaged files were kept in the game's data folder as device-id.damaged-4 and device-id.backup.damaged-2."));
        // The pattern matches the copies of both kinds, and sorting makes the comparison
        // independent of the order in which the disk lists them.
        Assert.Equal(
            ["device-id.backup.damaged-1", "device-id.backup.damaged-2", "device-id.damaged-2", "device-id.damaged-3", "device-id.damaged-4"],
            Directory.GetFiles(game.DataDirectory, "device-id.*damaged-*").Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Covers files that can't be opened and also sound databases that lack a table or a column the
    /// game reads. Both must lead to the same choice, with the stage untouched because it is in the
    /// save and not in this database.
    /// </summary>
    [Theory]
    [MemberData(nameof(DatabaseDamages))]
    public void A_damaged_static_database_is_kept_aside_fetched_again_and_play_goes_on(string damage)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "EVData.db");
        byte[] damaged = [];
        game.Restart(crash: true, meanwhile: () => damaged = DamageDatabase(path, damage));

        game.WaitForPopup<ConfirmGenericPopup>();
        Assert.Contains("The game's data is damaged. Retry to fetch it again; your progress is safe.", game.Texts);
        game.Tap("Retry");
        game.EnterGame();

        Assert.Equal(23, game.StageLevel);
        // The kept file equals the damaged one byte for byte, so it was moved or copied before the
        // new download took its place.
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged"));
    }

    /// <summary>
    /// Here the stored file is good and the new one bad, so the player enters without a choice and
    /// plays on the stored data. The bad file is kept as EVData.db.download.damaged, apart from the
    /// .damaged name used for a stored file.
    /// </summary>
    [Theory]
    [MemberData(nameof(DatabaseDamages))]
    public void A_damaged_download_of_a_new_static_database_is_kept_aside_and_the_stored_one_stays_in_use(string damage)
    {
        const string next = "next/EVData.db";
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "EVData.db");
        var stored = File.ReadAllBytes(path);
        // The damage is done to a copy beside the stored file, whose bytes are then served as the
        // download. The stored file itself must stay as it is for the comparison below.
        File.Copy(path, path + ".next");
        var damaged = DamageDatabase(path + ".next", damage);

        game.Restart();
        Announce(game, next, damaged);
        game.EnterGame();

        Assert.Equal(23, game.StageLevel);
        Assert.Equal(stored, File.ReadAllBytes(path));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".download.damaged"));
        // One request: a download that arrives damaged is not fetched again within the same start.
        Assert.Single(game.Network.Requests, request => request.Contains(next));

        // Its address was not taken for the stored file's, so the next start fetches it again.
        game.Restart();
        Announce(game, next, stored);
        game.EnterGame();
        Assert.Single(game.Network.Requests, request => request.Contains(next));
    }

    /// <summary>
    /// A wrong password makes a good database unreadable, much as damage does. The player and the
    /// log must be told of the password and not of damage, and a retry must work as soon as the two
    /// sides share it.
    /// </summary>
    [Fact]
    public void Game_data_of_a_server_with_another_database_password_is_told_as_that_until_they_share_it()
    {
        var folder = Directory.CreateTempSubdirectory("harrowmere-hosted-");
        // The usings are disposed in reverse, the game before the servers it talks to, and all of
        // them before the folder is deleted at the end.
        using (var other = Hosted(Path.Combine(folder.FullName, "other"), "the server's own password"))
        using (var shared = Hosted(Path.Combine(folder.FullName, "shared"), GameDriver.TestSettings.DatabasePassword))
        using (var game = new GameDriver(new GameSetup { Server = other.CreateHandler() }))
        {
            game.WaitForPopup<RegistrationPopup>();
            game.Tap("Continue");
            game.Tap("Accept");

            // Retry after retry, the game fetches it again and says the same.
            foreach (var fetches in new[] { 1, 2 })
            {
                game.WaitForPopup<ConfirmGenericPopup>();
                Assert.Contains(
                    "The server's game data can't be opened with this game's password: the game and the server don't share it. "
                    + "Retry to fetch it again once they do; your progress is safe.", game.Texts);
                // Both counts grow by one with each round, so every Retry fetches again and logs
                // its reason again.
                Assert.Equal(fetches, game.Network.Requests.Count(request => request.Contains(".db ", StringComparison.Ordinal)));
                Assert.Equal(fetches, game.Log.Lines.Count(line => line.Contains(
                    "The downloaded database can't be opened with the game's database password, so the server that built it has "
                    + "another: the game and the server must be given the same HARROWMERE_DB_PASSWORD.", StringComparison.Ordinal)));
                Assert.DoesNotContain(game.Log.Lines, line => line.Contains("damaged", StringComparison.Ordinal));
                // Error 14 is SQLite's "unable to open database file". The log must give the
                // password as the reason and not this raw error.
                Assert.DoesNotContain(game.Log.Lines, line => line.Contains("SQLite Error 14", StringComparison.Ordinal));
                game.Tap("Retry");
            }

            // Once the server is given the game's password, the next retry plays. The file has another name then, which the
            // game would learn at its next start.
            game.WaitForPopup<ConfirmGenericPopup>();
            // The second server is asked directly, outside the game's network, for its manifest
            // and the file named there. Those bytes then answer every database request of the
            // game, while its other requests still go to the first server.
            var manifest = shared.Handle(new ServerRequest("GET", "content/client_metadata.json", []));
            var name = (string)JsonNode.Parse(manifest.Body)!["versions"]![0]!["data"]!["db_path"]!;
            var database = shared.Handle(new ServerRequest("GET", $"content/{name}", [])).Body;
            game.Network.Answer = request => request.Contains(".db ", StringComparison.Ordinal)
                ? Task.FromResult(new HttpResponseMessage { Content = new ByteArrayContent(database) })
                : null;
            game.Tap("Retry");
            game.FinishLoading();
            // The one name left shows that neither a download in progress nor a copy set aside has
            // stayed behind.
            Assert.Equal(["EVData.db"], Directory.GetFiles(game.DataDirectory, "EVData.db*").Select(Path.GetFileName));
        }

        folder.Delete(recursive: true);
    }

    /// <summary>
    /// The opposite of the "without a column" damage: a difference that matters to nothing the game
    /// reads must not make it reject the file. The test plays through two starts and then looks for
    /// a .damaged copy.
    /// </summary>
    [Fact]
    public void A_static_database_that_lacks_only_a_column_which_the_game_never_reads_is_taken_and_played()
    {
        // This build's tables have a column more than the server's build, and nothing in the game reads it.
        var builtIn = ContentFolder.Root;
        var content = Directory.CreateTempSubdirectory("harrowmere-content-").FullName;
        // The whole folder is copied, so that the table can be changed without touching the one
        // that other tests read.
        foreach (var file in Directory.GetFiles(builtIn, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(builtIn, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var skills = Path.Combine(content, "tables", "skill.csv");
        // The first line names the columns and gets the new one with its type; each other line
        // gets a comma, an empty value. ReadAllLines has read the whole file before WriteAllLines
        // opens the same path to overwrite it.
        File.WriteAllLines(skills, File.ReadAllLines(skills).Select((line, i) => line + (i == 0 ? ",lore:TEXT" : ",")));
        ContentFolder.Root = content;
        try
        {
            using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
            game.Data.ForceSave();
            game.Restart();
            game.EnterGame();

            Assert.Equal(23, game.StageLevel);
            Assert.False(File.Exists(Path.Combine(game.DataDirectory, "EVData.db.damaged")));
        }
        finally
        {
            // The root is shared by the whole process, so it is put back before the copy it points
            // at is deleted. The game was declared inside the try and is already disposed here.
            ContentFolder.Root = builtIn;
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// The first four rows lose or damage the whole file. The last two leave it sound and put JSON
    /// that is no account in the player's row. In all six the heroes and gems must come back from
    /// the save.
    /// </summary>
    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    [InlineData("truncated")]
    [InlineData("scrambled")]
    [InlineData("[]")]
    [InlineData("""{"Gems":"lots"}""")]
    public void A_lost_server_database_gives_back_the_heroes_and_gems_of_the_save(string damage)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 120, Heroes = [HeroDriving.Pyra, HeroDriving.Isolde] });
        game.Data.ForceSave();
        var database = Path.Combine(game.DataDirectory, "server", "server.db");
        byte[]? damaged = null;
        // The damages that are JSON documents start with a bracket or a brace, and the named ones
        // with a letter, so the first character is enough to tell them apart.
        var isOneAccount = damage[0] is '[' or '{';
        game.Restart(crash: true, meanwhile: () =>
        {
            if (damage == "deleted")
                File.Delete(database);
            else
                damaged = isOneAccount ? Reshape(database, damage) : Damage(database, damage);
        });

        game.WaitForPopup<ConfirmGenericPopup>();
        const string restored =
            "The server had lost your account. Your heroes and gems were restored from the save on this device.";
        // The end of the message is the same for all rows. What comes before it depends on the
        // damage and is checked below.
        var message = Assert.Single(game.Texts, text => text.EndsWith(restored, StringComparison.Ordinal));
        game.Tap("Play");
        game.EnterGame();

        // Subset takes the larger set first, so this asks that both heroes be among the owned ones
        // and allows others beside them.
        Assert.Subset(game.Data.ownedHeroList.Select(hero => hero.id).ToHashSet(), new HashSet<int> { HeroDriving.Pyra, HeroDriving.Isolde });
        Assert.Equal(120, game.Wallet.CurrentGem.Value);
        if (isOneAccount)
        {
            // The file is sound, so only the account is kept aside, in the file itself.
            Assert.Empty(Directory.GetDirectories(Path.GetDirectoryName(database)!, "damaged-*"));
            Assert.StartsWith(
                "Your account on the server could not be read, and neither could its backup. It was set aside, and a new one was started.",
                message);
            Assert.Contains(game.Log.Lines, line => line.Contains("The account of player 1 could not be read"));
        }
        else if (damaged is not null)
        {
            // A damaged file is kept in a folder of its own, whose name the message must give. The
            // deleted row comes through neither branch, as it leaves nothing to keep.
            var keptAside = Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(database)!, "damaged-*"));
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(keptAside, "server.db")));
            Assert.Contains($"The damaged files are kept in {keptAside}.", message);
            Assert.Contains(game.Log.Lines, line => line.Contains("The server's database was damaged."));
        }

        // Once more from the disk, to show that the restored hero was stored and not just held in
        // memory.
        game.Restart();
        game.EnterGame();
        Assert.Contains(game.Data.ownedHeroList, hero => hero.id == HeroDriving.Isolde);
    }

    /// <summary>
    /// This account parses and has all its fields, and just the amount is impossible. Taking it as
    /// it is would leave the player at -5 gems, so it must be treated like one that can't be read.
    /// </summary>
    [Fact]
    public void A_server_account_that_owes_gems_is_set_aside_and_the_player_keeps_the_gems_of_the_save()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 120, Heroes = [HeroDriving.Pyra, HeroDriving.Isolde] });
        game.Data.ForceSave();
        var database = Path.Combine(game.DataDirectory, "server", "server.db");
        game.Restart(crash: true, meanwhile: () => ChangeAccounts(database, account => account["Gems"] = -5));

        game.WaitForPopup<ConfirmGenericPopup>();
        Assert.Contains(game.Texts, text => text.StartsWith("Your account on the server could not be read", StringComparison.Ordinal)
            && text.EndsWith("Your heroes and gems were restored from the save on this device.", StringComparison.Ordinal));
        game.Tap("Play");
        game.EnterGame();
        Assert.Equal(120, game.Wallet.CurrentGem.Value);
        Assert.Contains(game.Data.ownedHeroList, hero => hero.id == HeroDriving.Isolde);
    }

    /// <summary>
    /// Restoring must not hinge on heroes: this setup names none, and the gems, tickets and tokens
    /// still have to come back. They are read after a further restart, so they have been stored as
    /// well.
    /// </summary>
    [Fact]
    public void A_lost_server_database_gives_back_the_currencies_of_a_save_without_heroes()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 120, Tickets = 3, DuplicateCurrency = 40 });
        game.Data.ForceSave();
        game.Restart(crash: true, meanwhile: () => File.Delete(Path.Combine(game.DataDirectory, "server", "server.db")));

        game.WaitForPopup<ConfirmGenericPopup>();
        game.Tap("Play");
        game.EnterGame();
        game.Restart();
        game.EnterGame();

        Assert.Equal((120, 3, 40), (game.Wallet.CurrentGem.Value, game.Data.ownedIngredientList[ItemIds.GachaTicket].count,
            game.Data.ownedIngredientList[ItemIds.DuplicateCurrency].count));
    }

    /// <param name="isHashKept">Whether the file last opened in a build that keeps its hash; else it is fetched again.</param>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stored_game_data_that_another_database_password_cant_open_is_told_as_that_and_kept_in_place(bool isHashKept)
    {
        var folder = Directory.CreateTempSubdirectory("harrowmere-hosted-");
        // The Settings function below captures this variable and not its value. Assigning to it
        // before a Restart therefore gives the game another password at that start.
        var password = GameDriver.TestSettings.DatabasePassword;
        using (var server = Hosted(folder.FullName, password))
        using (var game = GameDriver.StartInGame(new GameSetup
        {
            Now = TimeProvider.System.GetUtcNow(),
            Server = server.CreateHandler(),
            Settings = settings => settings with { DatabasePassword = password },
        }))
        {
            var path = Path.Combine(game.DataDirectory, "EVData.db");
            var stored = File.ReadAllBytes(path);
            // Without the stored hash the game can't tell a good file under the wrong password
            // from a damaged one.
            if (!isHashKept)
                game.Get<PreferenceStore>().DeleteKey(LoadStaticDataTask.OPENED_DB_DIGEST_PREF_KEY);
            password = "another password";
            game.Restart();

            foreach (var attempts in new[] { 1, 2 })
            {
                game.WaitForPopup<ConfirmGenericPopup>();
                Assert.Contains(
                    "The server's game data can't be opened with this game's password: the game and the server don't share it. "
                    + "Retry to fetch it again once they do; your progress is safe.", game.Texts);
                Assert.Equal(attempts, game.Log.Lines.Count(line => line.Contains(
                    "The stored database can't be opened with the game's database password, so the server that built it "
                    + "has another: the game and the server must be given the same HARROWMERE_DB_PASSWORD.",
                    StringComparison.Ordinal)));
                // The wrong password must not be reported as damage in either case, with the hash
                // or without it.
                Assert.DoesNotContain(game.Log.Lines, line => line.Contains("damaged", StringComparison.Ordinal));
                game.Tap("Retry");
            }

            game.WaitForPopup<ConfirmGenericPopup>();
            // The stored file has to survive every failed attempt, because it opens again as soon
            // as the password is right.
            Assert.Equal(stored, File.ReadAllBytes(path));
            var fetches = game.Network.Requests.Count(request => request.Contains(".db ", StringComparison.Ordinal));
            // With the hash, the file is known to be the one that opened before, so fetching it
            // again is pointless. Without it there are two fetches, as many as the taps on Retry.
            Assert.Equal(isHashKept ? 0 : 2, fetches);
            Assert.False(File.Exists(path + ".damaged"));

            // What an earlier start set aside goes once the right data opens.
            password = GameDriver.TestSettings.DatabasePassword;
            // Both names for files set aside are planted here with good bytes, to see that the
            // start clears them away once it has opened the stored database.
            game.Restart(meanwhile: () =>
            {
                File.WriteAllBytes(path + ".damaged", stored);
                File.WriteAllBytes(path + ".download.damaged", stored);
            });
            game.EnterGame();
            Assert.Equal(["EVData.db"], Directory.GetFiles(game.DataDirectory, "EVData.db*").Select(Path.GetFileName));
        }

        folder.Delete(recursive: true);
    }

    [Fact]
    public void A_server_that_fails_to_log_the_player_in_says_so_and_the_game_plays_on_offline()
    {
        // A hosted server is not restarted with the game: here its disk fills up while the game is away.
        var folder = Directory.CreateTempSubdirectory("harrowmere-hosted-");
        // Collects what the server reports through Warn, so that the failure can be checked on its
        // side as well as in the game.
        var warnings = new List<string>();
        var keys = GameDriver.TestSettings;
        using (var server = new GameServer(new ServerOptions
        {
            DataDirectory = folder.FullName,
            CacheDirectory = Path.Combine(AppContext.BaseDirectory, "content-cache"),
            ChecksumKey = keys.ChecksumKey,
            DatabasePassword = keys.DatabasePassword,
            StoreKey = keys.StoreKey,
            Development = true,
            Durable = false,
            Warn = warnings.Add,
        }))
        using (var game = GameDriver.StartInGame(new GameSetup { Stage = 23, Now = TimeProvider.System.GetUtcNow(), Server = server.CreateHandler() }))
        {
            game.Data.ForceSave();
            // The hosted server keeps running while the game is down, so the change is made under
            // it, in its open database.
            game.Restart(crash: true, meanwhile: () => FillUp(Path.Combine(folder.FullName, "server.db")));

            game.WaitForPopup<ConfirmGenericPopup>();
            Assert.Contains(
                "The server could not log you in (UNKNOWN_ERROR), so you play offline for now. "
                + "Your progress is kept on this device, and the game tries again at its next start.", game.Texts);
            game.Tap("Play");
            game.EnterGame();
            Assert.Equal(23, game.StageLevel);
        }

        // The first warning has to be the failed login. An empty list would make the indexer
        // throw, which fails the test too.
        Assert.StartsWith("An action failed inside the server", warnings[0]);
        folder.Delete(recursive: true);
    }

    /// <summary>A hosted server of the game's checksum and store keys, and of this database password.</summary>
    private static GameServer Hosted(string folder, string databasePassword) => new(new ServerOptions
    {
        DataDirectory = folder,
        CacheDirectory = Path.Combine(AppContext.BaseDirectory, "content-cache"),
        ChecksumKey = GameDriver.TestSettings.ChecksumKey,
        DatabasePassword = databasePassword,
        StoreKey = GameDriver.TestSettings.StoreKey,
        Development = true,
        Durable = false,
    });

    /// <summary>
    /// Adds "sound" and "deleted" to the damages of Damage. Both return null, as they leave no
    /// damaged bytes that the game could keep aside.
    /// </summary>
    private static byte[]? DamageId(string path, string damage)
    {
        if (damage == "sound")
            return null;
        if (damage != "deleted")
            return Damage(path, damage);

        File.Delete(path);
        return null;
    }

    private static void SetEntry(string path, string key, string text)
    {
        // The entry is set as a JSON string, as the save holds its numbers too, and the file is
        // written whole with the other entries unchanged.
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        save[key] = text;
        File.WriteAllText(path, save.ToJsonString());
    }

    /// <summary>Makes every new token fail to be stored, as a full disk would.</summary>
    private static void FillUp(string database)
    {
        // Without pooling, disposing the connection really closes the file, so that no handle is
        // left to block a later start or the deletion of the folder.
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        // The trigger is stored in the database itself, so it also acts on the server's own
        // connections. RAISE(FAIL) makes the insert end in an error, while reading and changing
        // other tables still work.
        using var command = new SqliteCommand("CREATE TRIGGER full BEFORE INSERT ON token BEGIN SELECT RAISE(FAIL, 'disk full'); END", connection);
        command.ExecuteNonQuery();
    }

    /// <summary>Puts a document in place of every server account that is valid JSON but no account, and gives the file.</summary>
    private static byte[] Reshape(string database, string document)
    {
        // The block closes the connection before the file is read, so the returned bytes are the
        // finished file that the game will find.
        using (var connection = new SqliteConnection($"Data Source={database};Pooling=False"))
        {
            connection.Open();
            using var command = new SqliteCommand("UPDATE player SET account = @0", connection);
            command.Parameters.AddWithValue("@0", document);
            // Without a row to change, the server's data would stay sound and the test would prove
            // nothing, so that counts as a failure here.
            Assert.True(command.ExecuteNonQuery() > 0);
        }

        return File.ReadAllBytes(database);
    }

    /// <summary>Changes a field of every server account in place.</summary>
    private static void ChangeAccounts(string database, Action<JsonObject> change)
    {
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var read = new SqliteCommand("SELECT id, account FROM player", connection);
        // All rows are read and the reader is closed before the first update, so that no row is
        // changed under a running query on the same connection.
        var accounts = new List<(long Id, JsonObject Account)>();
        using (var reader = read.ExecuteReader())
        {
            while (reader.Read())
                accounts.Add((reader.GetInt64(0), JsonNode.Parse(reader.GetString(1))!.AsObject()));
        }

        foreach (var (id, account) in accounts)
        {
            // The callback edits the parsed object in place, and what it leaves is written back to
            // the row with the same id.
            change(account);
            using var write = new SqliteCommand("UPDATE player SET account = @1 WHERE id = @0", connection);
            write.Parameters.AddWithValue("@0", id);
            write.Parameters.AddWithValue("@1", account.ToJsonString());
            write.ExecuteNonQuery();
        }

        // Guards against a database without players, where the change would have been made to
        // nothing.
        Assert.NotEmpty(accounts);
    }

    /// <summary>Has the manifest name a new static database, which the content endpoint answers with these bytes.</summary>
    private static void Announce(GameDriver game, string address, byte[] database)
    {
        var manifest = $$$"""{"versions":[{"version":"1.0.0","data":{"db_path":"{{{address}}}"}}]}""";
        // The manifest is looked for first, then the announced address. Null for other requests
        // leaves them to the usual server, so logging in still works.
        game.Network.Answer = request =>
            request.Contains("client_metadata.json") ? Task.FromResult(new HttpResponseMessage { Content = new StringContent(manifest) })
            : request.Contains(address) ? Task.FromResult(new HttpResponseMessage { Content = new ByteArrayContent(database) })
            : null;
    }

    /// <summary>Damages the static database as any file, or leaves it sound and encrypted but short of what the game reads.</summary>
    private static byte[] DamageDatabase(string path, string damage) => damage switch
    {
        "without a table" => StaticDatabaseFile.Change(path, "DROP TABLE hero"),
        "without a column" => StaticDatabaseFile.Change(path, "ALTER TABLE ball DROP COLUMN mass"),
        _ => Damage(path, damage),
    };

    /// <summary>Damages a file in one of the ways a disk or a crash does, and gives what is left in it.</summary>
    private static byte[] Damage(string path, string damage)
    {
        var sound = File.ReadAllBytes(path);
        // Of 1000 bytes, truncated keeps the first 500, and holed keeps the first 250, puts 250
        // zeros after them and goes on from byte 500. Scrambled keeps the length and XORs each
        // byte with a number that depends on its place: 7 for byte 0, 38 for byte 1. The result is
        // the same on each run.
        byte[] damaged = damage switch
        {
            "emptied" => [],
            "truncated" => sound[..(sound.Length / 2)],
            "scrambled" => [.. sound.Select((value, i) => (byte)(value ^ (i * 31 + 7)))],
            "holed" => [.. sound[..(sound.Length / 4)], .. new byte[sound.Length / 4], .. sound[(sound.Length / 2)..]],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        // The bytes are returned as well as written, so that a test can compare them later with
        // the copy that the game kept aside.
        File.WriteAllBytes(path, damaged);
        return damaged;
    }
}
