/*
 * Runs the service initializers one after another within a single frame, then spends two more
 * frames on the progress value. Nothing is yielded between the calls, so no other coroutine sees
 * them half done.
 */
using Corvane.Notif;
using Harrowmere.Online;
using Harrowmere.Shop;

namespace Harrowmere.Startup;

/// <summary>Brings the services into their start state from the static data and the save. Each reads what came before it.</summary>
public sealed class LoadDataTask(
    string description,
    LoginData loginData,
    GameConfig gameConfig,
    GameplayData gameplayData,
    SfxPlayer sfxPlayer,
    OfflineNotifScheduler offlineNotifScheduler,
    EVNetworkViewBlocker viewBlocker,
    LocalNotifManager localNotifManager,
    VIPManager vipManager,
    ProjectAnalyticLogger analyticLogger) : BaseLoadingTask(description)
{
    public override IEnumerator Execute()
    {
        // Has to come first: the grouping and the blocker duration below are read from gameConfig,
        // and would otherwise be the built-in empty list and 2 seconds.
        gameConfig.LoadConfigFromDatabase();
        gameplayData.Initialize();
        vipManager.Initialize();
        NumberFormatter.Initialize();
        AmountGrouping.SetGrouping(gameConfig.ItemBundleGrouping);
        sfxPlayer.LoadSfxDatabase();
        viewBlocker.SetBlockerDuration(gameConfig.networkBlockerShowDuration);
        analyticLogger.LogStartGame();
        localNotifManager.LoadData();
        offlineNotifScheduler.ScheduleOfflineNotif();

        loginData.taskProgress = 0.5f;
        yield return null;
        loginData.taskProgress = 1;
        yield return null;
    }
}
