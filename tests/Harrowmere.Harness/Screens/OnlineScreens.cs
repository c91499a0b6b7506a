/*
 * Puts the game and its server at odds in five separate games, and pictures what the player is
 * then shown. The first four restart after the server's database, the login answer or the local
 * save has been spoilt. The last goes through notification settings, a request left unanswered and
 * a cloud save whose loading fails. Files are rewritten during a restart, while requests are
 * steered by the Network hooks, where a null answer lets a request take its usual way.
 */
using System.Text.Json.Nodes;
using Harrowmere.Online;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Harness;

/// <summary>Notifications, the wait for the server, the offers of a cloud save, and a server that lost, set aside or refuses the account.</summary>
public sealed class OnlineScreens : ScreenSet
{
    protected override void Capture()
    {
        using (var lost = GameDriver.StartInGame(new GameSetup { Heroes = [HeroDriving.Pyra] }))
        {
            lost.Data.ForceSave();
            // The database is overwritten between the two runs, and the save forced above is what
            // the new run starts from.
            lost.Restart(crash: true, meanwhile: () =>
                File.WriteAllText(Path.Combine(lost.DataDirectory, "server", "server.db"), "no longer a database"));
            lost.WaitForPopup<ConfirmGenericPopup>();
            Save(lost, "start-server-restored");
        }

        using (var unreadable = GameDriver.StartInGame(new GameSetup { Heroes = [HeroDriving.Pyra] }))
        {
            unreadable.Data.ForceSave();
            unreadable.Restart(crash: true, meanwhile: () => SetAccounts(Path.Combine(unreadable.DataDirectory, "server", "server.db"), "[]"));
            unreadable.WaitForPopup<ConfirmGenericPopup>();
            Save(unreadable, "start-account-set-aside");
        }

        using (var refused = GameDriver.StartInGame())
        {
            refused.Restart();
            refused.Network.Answer = request => request.Contains("\"endpoint\":\"login\"")
                ? Task.FromResult(new HttpResponseMessage { Content = new StringContent("""[{"status":"UNKNOWN_ERROR"}]""") })
                : null;
            refused.WaitForPopup<ConfirmGenericPopup>();
            Save(refused, "start-login-refused");

            // A server's status of any length keeps the answers on screen.
            var status = string.Join(' ', Enumerable.Repeat("The realm's gates are shut for the night.", 40));
            refused.Restart();
            // Forty sentences of 41 characters with 39 spaces between them make a status of 1679
            // characters. The doubled braces mark the inserted value, and the single ones belong
            // to the JSON.
            refused.Network.Answer = request => request.Contains("\"endpoint\":\"login\"")
                ? Task.FromResult(new HttpResponseMessage { Content = new StringContent($$"""[{"status":"{{status}}"}]""") })
                : null;
            refused.WaitForPopup<ConfirmGenericPopup>();
            Save(refused, "start-login-refused-long");
        }

        using (var lostPart = GameDriver.StartInGame(new GameSetup { PlayerLevel = 30 }))
        {
            lostPart.Data.ForceSave();
            lostPart.Get<ServerSaveHelper>().SaveData();
            lostPart.RunUntil(() => !lostPart.Get<NetworkManager>().IsWaitingForReply);
            lostPart.Data.ForceSave();
            var path = Path.Combine(lostPart.DataDirectory, "preferences.json");
            // Both the save and its .previous copy lose the level, so neither can make good the
            // other's loss. The files stay valid JSON, and both must exist by now, or reading them
            // throws.
            lostPart.Restart(meanwhile: () => Array.ForEach([path, path + ".previous"], file =>
            {
                var save = JsonNode.Parse(File.ReadAllText(file))!;
                save["playerLevel"] = null;
                File.WriteAllText(file, save.ToJsonString());
            }));
            lostPart.RunUntil(() => lostPart.Texts.Any(text => text.StartsWith("Part of your saved game", StringComparison.Ordinal)));
            lostPart.Tap("OK");
            lostPart.WaitForPopup<LoadServerDataPopup>();
            Save(lostPart, "cloud-save-offer-lost-part");
        }

        using var game = GameDriver.StartInGame();
        game.Get<LocalNotifManager>().ScheduleOfflineGoldFull(0);
        game.Get<LocalNotificationPopup>().Show();
        Save(game, "notification-prompt", settle: 0.6);
        game.Tap("YES");
        game.Tap("settings");
        game.Tap("Notices");
        game.Tap("Bank full");
        Save(game, "notification-settings", settle: 5);
        game.CloseAllPopups();

        // Uploads with the count raised by 100, then sets the local count to 0, so that the
        // server's copy looks further on and is offered after the restart.
        game.Data.saveCount += 100;
        game.Get<ServerSaveHelper>().SaveData();
        game.Data.saveCount = 0;
        // This task is never completed, so the request stays unanswered and the wait is still on
        // screen for the picture.
        game.Network.Answer = _ => new TaskCompletionSource<HttpResponseMessage>().Task;
        game.Get<EVNetworkManager>().RequestGetUserData(null);
        Save(game, "network-wait", settle: 3);

        game.Restart();
        game.WaitForPopup<LoadServerDataPopup>();
        Save(game, "cloud-save-offer");
        game.Network.Drop = request => request.Contains("\"endpoint\":\"load_data\"");
        game.Tap("LOAD");
        // Gives the first offer time to close, so that the next wait finds the one that the
        // dropped load brings back.
        game.Run(1);
        game.WaitForPopup<LoadServerDataPopup>();
        Save(game, "cloud-save-offer-retry");
    }

    /// <summary>
    /// Replaces the account document in every row of the player table, as the update has no WHERE.
    /// Pooling is off so that disposing the connection also lets go of the file before the server
    /// opens it again.
    /// </summary>
    private static void SetAccounts(string database, string document)
    {
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var command = new SqliteCommand("UPDATE player SET account = @0", connection);
        command.Parameters.AddWithValue("@0", document);
        command.ExecuteNonQuery();
    }
}
