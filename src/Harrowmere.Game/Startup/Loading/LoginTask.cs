using Harrowmere.Online;

namespace Harrowmere.Startup;

/// <summary>
/// Logs in and starts the services that need a session. It goes on whatever the answer, so the game plays offline.
/// </summary>
public sealed class LoginTask(
    string description,
    LoginData loginData,
    EVNetworkManager networkManager,
    ServerAutoSaveHelper serverAutoSaveHelper,
    AnalyticPeriodicSender analyticPeriodicSender,
    AdjustInitializer adjustInitializer) : BaseLoadingTask(description)
{
    private bool loginComplete;

    public override IEnumerator Execute()
    {
        (loginData.taskProgress, loginComplete) = (0.5f, false);
        networkManager.RequestLogin(OnLoginCallback);
        while (!loginComplete)
            yield return null;

        PostLoginHandling();
        loginData.taskProgress = 1;
    }

    private void OnLoginCallback(HTTPResponse response) => loginComplete = true;

    private void PostLoginHandling()
    {
        adjustInitializer.SetLoginDone();
        serverAutoSaveHelper.StartAutoSaving();
        analyticPeriodicSender.StartLogging();
    }
}
