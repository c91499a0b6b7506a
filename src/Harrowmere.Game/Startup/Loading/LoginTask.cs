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
    AdjustInitializer adjustInitializer,
    AccountRecovery accountRecovery,
    ClientInfo client) : BaseLoadingTask(description)
{
    private HTTPResponse? answer;

    public override IEnumerator Execute()
    {
        loginData.taskProgress = 0.5f;
        accountRecovery.NoteSave();
        yield return LogIn();
        if (client.OtherDeviceId is not null && answer!.IsSuccess)
            yield return ChooseDeviceId();

        PostLoginHandling();
        loginData.taskProgress = 1;
    }

    // The device's two id files name different ids, and the copy's went first. The server calls an account new until it
    // has traded: where the copy's is, the file's id is the one to keep, known or not, as it would be alone.
    private IEnumerator ChooseDeviceId()
    {
        if (IsNewAccount())
        {
            client.SwapDeviceIds();
            yield return LogIn();
        }

        // Without an answer neither file is touched, and the next start asks again.
        if (answer!.IsSuccess)
            client.SettleDeviceId();
    }

    private bool IsNewAccount() => answer!.Fields.GetBool("new_account");

    private IEnumerator LogIn()
    {
        answer = null;
        networkManager.RequestLogin(response => answer = response);
        while (answer is null)
            yield return null;
    }

    private void PostLoginHandling()
    {
        adjustInitializer.SetLoginDone();
        serverAutoSaveHelper.StartAutoSaving();
        analyticPeriodicSender.StartLogging();
    }
}
