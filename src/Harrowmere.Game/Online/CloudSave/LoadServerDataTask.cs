using System.Text.Json.Nodes;

namespace Harrowmere.Online;

/// <summary>Compares the device's save with the server's after the login, and lets the player choose if the server is ahead.</summary>
public sealed class LoadServerDataTask(
    string description,
    EVNetworkDataHandler networkDataHandler,
    LoginData loginData,
    GameplayData gameplayData,
    ServerSaveHelper serverSaveHelper,
    LoadServerDataPopup loadServerDataPopup,
    ConfirmGenericPopup confirmGenericPopup,
    AccountRecoveryStep accountRecovery)
    : BaseLoadingTask(description)
{
    private const string DiscardWarning =
        "This step is IRREVERSIBLE!\nYour old data will be deleted PERMANENTLY.\nAre you sure you want to do this?";

    private bool isLoadingServerData;

    private int ServerSaveCount => networkDataHandler.GameData?.SaveCount ?? 0;

    public override IEnumerator Execute()
    {
        loginData.taskProgress = 0.5f;
        yield return null;

        if (accountRecovery.IsNeeded)
            yield return accountRecovery.Execute();

        isLoadingServerData = gameplayData.saveCount < ServerSaveCount;
        if (isLoadingServerData)
            Offer();
        while (isLoadingServerData)
            yield return null;

        loginData.taskProgress = 1;
        yield return null;
    }

    private void Offer(bool lastAttemptFailed = false)
    {
        loadServerDataPopup.SetData(lastAttemptFailed);
        loadServerDataPopup.Show();
        loadServerDataPopup.OnPlayerChoiceResultAsObservable().Take(1).Subscribe(load =>
        {
            loginData.taskProgress = 0.75f;
            if (load)
                Load();
            else
                confirmGenericPopup.Ask("ATTENTION", DiscardWarning, "YES", "NO", Discard, () => Offer());
        });
    }

    private void Load()
    {
        serverSaveHelper.OnLoadDataCompleteAsObservable().Take(1).Subscribe(result =>
        {
            // Going on without the save would let the next upload overwrite it.
            if (!result.loadSuccess)
            {
                Offer(lastAttemptFailed: true);
                return;
            }

            if (result.localData is { } document)
                Adopt(document);
            isLoadingServerData = false;
        });
        serverSaveHelper.LoadData();
    }

    private void Adopt(JsonObject document)
    {
        serverSaveHelper.ApplyServerLocalData(document);
        gameplayData.ForceLoad();

        // With its old counter the device would be offered this save again, over its newer progress.
        gameplayData.saveCount = Math.Max(document.GetInt("saveCount"), ServerSaveCount);
        gameplayData.ForceSave();
    }

    private void Discard()
    {
        serverSaveHelper.OnResetDataCompleteAsObservable().Take(1).Subscribe(success =>
        {
            if (success)
                serverSaveHelper.SaveEmptyData();
            isLoadingServerData = false;
        });
        serverSaveHelper.RequestResetData();
    }
}
