/*
 * Drives games through start-up, consent, the settings, the camp and the notices that a start
 * raises when its files, account or server are not as it expects. Capture is a row of separate
 * blocks, and nearly every one starts its own game and disposes of it before the next begins. The
 * blocks about damage share one path: save, restart with a "meanwhile" step that edits the data
 * folder, then hand the resulting screen to Save. Save runs the game for its settle time and then
 * photographs it or passes it to a look. The names become file names in one folder, so each must
 * differ from the rest.
 */
using Harrowmere.Engine.Input;
using Harrowmere.Online;
using Harrowmere.Server;
using Harrowmere.Tutorial;

namespace Harrowmere.Harness;

/// <summary>Start-up, the settings and the common popups.</summary>
public sealed class ShellScreens : ScreenSet
{
    protected override void Capture()
    {
        using (var game = new GameDriver())
        {
            // The settle time decides which moment is caught, as Save runs the game that long
            // before the picture. The welcome gets 1.6 seconds, while loading gets 0.6 so that it
            // is still under way; FinishLoading then carries the game on to the title.
            Save(game, "start-welcome", settle: 1.6);
            game.Tap("Continue");
            Save(game, "start-consent");
            game.Tap("Accept");
            Save(game, "start-loading", settle: 0.6);
            game.FinishLoading();
            Save(game, "start-title");
            game.Tap("Start");
            Save(game, "start-transition", settle: 1.3);
        }

        using (var game = new GameDriver())
        {
            // The rule is set before the game is run any further, so that it already holds when
            // content is asked for. Only requests whose text contains "/content/" are dropped, and
            // the others still get through.
            game.Network.Drop = request => request.Contains("/content/");
            game.WaitForPopup<RegistrationPopup>();
            game.Tap("Continue");
            game.Tap("Accept");
            game.WaitForPopup<ConfirmGenericPopup>();
            Save(game, "start-offline");
            game.Get<TermConditionPopup>().Show();
            Save(game, "terms");
            game.Tap("Close");
            game.Get<PrivacyPolicyPopup>().Show();
            Save(game, "privacy");
        }

        // Every address is set, so that each link button shows.
        var linked = new GameSetup
        {
            Settings = settings => settings with
            {
                TermsUrl = "https://harrowmere.example/terms",
                PrivacyUrl = "https://harrowmere.example/privacy",
                SupportEmail = "help@harrowmere.example",
            },
            Table = ("gameconfig", text => text
                .Replace("TOS_URL,", "TOS_URL,https://harrowmere.example/tos")
                .Replace("PRIVACY_POLICY_URL,", "PRIVACY_POLICY_URL,https://harrowmere.example/privacy")
                .Replace("IMPRINT_URL,", "IMPRINT_URL,https://harrowmere.example/imprint")),
        };
        // Welcome and consent come only before the game is entered, so this game is driven from
        // its very start. The block after it uses the same setup through StartInGame to reach the
        // links inside.
        using (var game = new GameDriver(linked))
        {
            Save(game, "linked-welcome", settle: 1.6);
            game.Tap("Continue");
            Save(game, "linked-consent");
        }

        using (var game = GameDriver.StartInGame(linked))
        {
            game.OpenPanel("meta");
            game.Tap("About");
            Save(game, "linked-about");
            game.Tap("OK");
            game.Tap("Support");
            Save(game, "linked-support");
        }

        using (var game = GameDriver.StartInGame())
        {
            game.Data.ForceSave();
            // The text breaks off inside a key, so it can't be parsed as JSON at all. Only
            // preferences.json is overwritten; the ".previous" copy is left as it was, which sets
            // this case apart from the next one.
            game.Restart(meanwhile: () => File.WriteAllText(Path.Combine(game.DataDirectory, "preferences.json"), "{\"playerLe"));
            Save(game, "start-damaged-save");
        }

        using (var game = GameDriver.StartInGame())
        {
            game.Data.ForceSave();
            game.Data.ForceSave();
            var path = Path.Combine(game.DataDirectory, "preferences.json");
            // Both copies are cut off in the same way, so neither can stand in for the other.
            game.Restart(meanwhile: () => Array.ForEach([path, path + ".previous"], file => File.WriteAllText(file, "{\"playerLe")));
            Save(game, "start-unreadable-copies");
        }

        using (var game = GameDriver.StartInGame())
        {
            game.Data.ForceSave();
            game.Data.ForceSave();
            // Unlike the cut-off text above, "{}" parses without an error but has no keys, so this
            // start meets a readable save with nothing in it.
            game.Restart(meanwhile: () => File.WriteAllText(Path.Combine(game.DataDirectory, "preferences.json"), "{}"));
            Save(game, "start-save-holds-nothing");
        }

        // The number says how many copies are damaged: Take(1) touches preferences.json alone,
        // Take(2) its ".previous" copy as well. The same edit thus gives two different screens.
        foreach (var (name, copies) in new[] { ("start-damaged-entry", 1), ("start-lost-entry", 2) })
        {
            using var game = GameDriver.StartInGame(new GameSetup { Gold = 5000 });
            // The saves come before the restart because the edit reads each copy before writing it
            // back, and File.ReadAllText throws if ".previous" doesn't exist.
            game.Data.ForceSave();
            game.Data.ForceSave();
            var path = Path.Combine(game.DataDirectory, "preferences.json");
            game.Restart(meanwhile: () =>
            {
                // The edit puts a broken record in front of the list and keeps the JSON valid:
                // "10030101:1250" becomes "12x;10030101:1250", whose first record has no count and
                // no numeric id. Replace matches the key, colon, space and quote exactly; if the
                // save were written with other spacing, nothing would be damaged and the picture
                // would show an ordinary start.
                foreach (var file in new[] { path, path + ".previous" }.Take(copies))
                    File.WriteAllText(file, File.ReadAllText(file).Replace("\"ownedIngredients\": \"", "\"ownedIngredients\": \"12x;"));
            });
            Save(game, name);
        }

        foreach (var (name, copies) in new[] { ("start-unknown-hero", 1), ("start-unknown-hero-left-out", 2) })
        {
            using var game = GameDriver.StartInGame();
            game.Data.ForceSave();
            game.Data.ForceSave();
            var path = Path.Combine(game.DataDirectory, "preferences.json");
            game.Restart(meanwhile: () =>
            {
                foreach (var file in new[] { path, path + ".previous" }.Take(copies))
                {
                    // This record is well formed, with id 1109999, tier 1 and level 1, so it is
                    // the id that the game can't place and not the shape of the entry.
                    File.WriteAllText(
                        file, File.ReadAllText(file).Replace("\"newOwnedHeroList\": \"", "\"newOwnedHeroList\": \"1109999:1:1;"));
                }
            });
            // Waits for the notice's own words instead of a fixed time, so that the picture can't
            // be taken before it appears.
            game.RunUntil(() => game.Texts.Any(text => text.Contains("that this game doesn't know", StringComparison.Ordinal)));
            Save(game, name);
        }

        // A part of the tutorial that both copies lost, told before the cloud save is offered.
        using (var game = GameDriver.StartInGame())
        {
            // The order matters: the tutorial and the save are written first, then sent to the
            // server, and the wait lets the reply arrive before the restart. Without a finished
            // cloud save there would be nothing to offer at the next start. The two saves after it
            // are for the local copies that the edit reads.
            game.Get<TutorialSaveData>().ForceSave();
            game.Data.ForceSave();
            game.Get<ServerSaveHelper>().SaveData();
            game.RunUntil(() => !game.Get<NetworkManager>().IsWaitingForReply);
            game.Data.ForceSave();
            game.Data.ForceSave();
            var path = Path.Combine(game.DataDirectory, "preferences.json");
            game.Restart(meanwhile: () =>
            {
                foreach (var file in new[] { path, path + ".previous" })
                {
                    // An "x" goes in front of whatever step is stored, in both copies, so that
                    // neither still holds the real value.
                    File.WriteAllText(
                        file, File.ReadAllText(file).Replace("\"currentTutorialStep\": \"", "\"currentTutorialStep\": \"x"));
                }
            });
            // The offer already counts as showing while the notice is still to be answered, so the
            // first picture is of the notice, and OK uncovers the offer for the second.
            game.RunUntil(() => game.Get<LoadServerDataPopup>().IsShowing);
            Save(game, "start-lost-tutorial");
            game.Tap("OK");
            Save(game, "start-lost-tutorial-offer");
        }

        using (var game = GameDriver.StartInGame())
        {
            game.Data.ForceSave();
            var id = Path.Combine(game.DataDirectory, "device-id");
            game.Restart(meanwhile: () =>
            {
                // Keeps the first 16 characters, half of an id of 32, and deletes the backup so
                // that the whole id can't be read from there. The range throws if the file holds
                // fewer than 16.
                File.WriteAllText(id, File.ReadAllText(id)[..16]);
                File.Delete(id + ".backup");
            });
            game.RunUntil(() => game.Texts.Any(text => text.StartsWith("The file that ties this device")));
            Save(game, "start-damaged-device-id");
        }

        using (var game = GameDriver.StartInGame())
        {
            // The database can still be opened, but the table of heroes is gone from it.
            game.Restart(meanwhile: () => StaticDatabaseFile.Change(Path.Combine(game.DataDirectory, "EVData.db"), "DROP TABLE hero"));
            game.WaitForPopup<ConfirmGenericPopup>();
            Save(game, "start-damaged-data");
        }

        // A hosted server given another database password than the game's.
        var hosted = Directory.CreateTempSubdirectory("harrowmere-screens-");
        // The checksum and store keys are the game's own, so the database password is the one
        // secret that differs. The game is the inner using and is disposed of before the server it
        // talks to.
        using (var server = new GameServer(new ServerOptions
        {
            DataDirectory = hosted.FullName,
            CacheDirectory = Path.Combine(hosted.FullName, "content-cache"),
            ChecksumKey = GameDriver.TestSettings.ChecksumKey,
            DatabasePassword = "the server's own password",
            StoreKey = GameDriver.TestSettings.StoreKey,
            Development = true,
            Durable = false,
        }))
        using (var game = new GameDriver(new GameSetup { Server = server.CreateHandler() }))
        {
            game.WaitForPopup<RegistrationPopup>();
            game.Tap("Continue");
            game.Tap("Accept");
            game.WaitForPopup<ConfirmGenericPopup>();
            Save(game, "start-other-password");
        }

        // Deleted only after the game and the server are disposed of, since a file that is still
        // open can keep its folder from being deleted.
        hosted.Delete(recursive: true);

        // A save that owns more than the account the server knows, which two unknown device ids start afresh.
        var owner = new GameSetup { Gems = 670, DuplicateCurrency = 160, Tickets = 3, Heroes = [HeroDriving.Pyra] };
        using (var game = GameDriver.StartInGame(owner))
        {
            game.Data.ForceSave();
            var idFile = Path.Combine(game.DataDirectory, Online.ClientInfo.DeviceIdFileName);
            // The id and its backup are replaced by two different ids, so neither file leads back
            // to the account that this save was played on.
            game.Restart(crash: true, meanwhile: () =>
            {
                File.WriteAllText(idFile, "0123456789abcdef0123456789abcdef");
                File.WriteAllText(idFile + ".backup", "fedcba9876543210fedcba9876543210");
            });
            game.WaitForPopup<ConfirmGenericPopup>();
            Save(game, "start-account-restored");
        }

        using (var game = GameDriver.StartInGame())
        {
            game.Tap("settings");
            Save(game, "settings");
            game.Press(Key.Escape);
            game.OpenPanel("meta");
            Save(game, "camp");
            game.Tap("Support");
            Save(game, "support");
            game.Press(Key.Escape);
            game.Tap("About");
            Save(game, "about");
            game.Tap("Delete Forever");
            Save(game, "about-delete");
            // Cancel leaves the question without deleting anything, so the same game can go on; OK
            // then closes the About popup beneath it.
            game.Tap("Cancel");
            game.Tap("OK");
            game.Tap("ClosePanel");
            // Lets the panel finish closing, so that Escape brings up the question about quitting
            // instead of acting on the panel.
            game.Run(0.4);
            game.Press(Key.Escape);
            Save(game, "quit");
        }
    }
}
