using Harrowmere.Online;

namespace Harrowmere.Harness;

/// <summary>Notifications, the wait for the server, and the offer of a cloud save.</summary>
public sealed class OnlineScreens : ScreenSet
{
    protected override void Capture()
    {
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

        game.Data.saveCount += 100;
        game.Get<ServerSaveHelper>().SaveData();
        game.Data.saveCount = 0;
        game.Network.Answer = _ => new TaskCompletionSource<HttpResponseMessage>().Task;
        game.Get<EVNetworkManager>().RequestGetUserData(null);
        Save(game, "network-wait", settle: 3);

        game.Restart();
        game.WaitForPopup<LoadServerDataPopup>();
        Save(game, "cloud-save-offer");
        game.Network.Drop = request => request.Contains("\"endpoint\":\"load_data\"");
        game.Tap("LOAD");
        game.Run(1);
        game.WaitForPopup<LoadServerDataPopup>();
        Save(game, "cloud-save-offer-retry");
    }
}
