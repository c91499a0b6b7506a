using System.Text.Json.Nodes;
using Harrowmere.Engine.Storage;
using Harrowmere.Tutorial;

namespace Harrowmere.Online;

/// <summary>
/// Compares the device's save with the server's after the login, and lets the player choose if the server is ahead, or if
/// the device lost a part of its save that the server may still hold.
/// </summary>
public sealed class LoadServerDataTask(
    string description,
    EVNetworkDataHandler networkDataHandler,
    LoginData loginData,
    GameplayData gameplayData,
    ServerSaveHelper serverSaveHelper,
    LoadServerDataPopup loadServerDataPopup,
    ConfirmGenericPopup confirmGenericPopup,
    AccountRecoveryStep accountRecovery,
    PreferenceStore preferences)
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

        // The tutorial loads its part of the save only with the game: a loss there is told now, while the cloud save can
        // still stand in for it.
        if (ServerSaveCount > 0)
            TutorialSaveData.TellLoss();

        var partLost = preferences.PartLost && ServerSaveCount > 0;
        isLoadingServerData = partLost || gameplayData.saveCount < ServerSaveCount;
        if (isLoadingServerData)
            Offer(partLost: partLost);
        while (isLoadingServerData)
            yield return null;

        loginData.taskProgress = 1;
        yield return null;
    }

    private void Offer(bool lastAttemptFailed = false, bool partLost = false)
    {
        loadServerDataPopup.SetData(lastAttemptFailed, partLost && gameplayData.saveCount >= ServerSaveCount);
        loadServerDataPopup.Show();
        loadServerDataPopup.OnPlayerChoiceResultAsObservable().Take(1).Subscribe(load =>
        {
            loginData.taskProgress = 0.75f;
            if (load)
                Load();
            else
                confirmGenericPopup.Ask("ATTENTION", DiscardWarning, "YES", "NO", Discard, () => Offer(partLost: preferences.PartLost));
        });
    }

    private void Load()
    {
        serverSaveHelper.OnLoadDataCompleteAsObservable().Take(1).Subscribe(result =>
        {
            // Going on without the save would let the next upload overwrite it.
            if (!result.loadSuccess)
            {
                Offer(lastAttemptFailed: true, partLost: preferences.PartLost);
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

        // With its old counter the device would be offered this save again, over its newer progress; and a counter below
        // the device's own would read as damage at the next start.
        gameplayData.saveCount = Math.Max(Math.Max(document.GetInt("saveCount"), ServerSaveCount), gameplayData.saveCount);
        gameplayData.ForceSave();
    }

    private void Discard()
    {
        serverSaveHelper.OnResetDataCompleteAsObservable().Take(1).Subscribe(success =>
        {
            // The device's save stands, so it takes the place of the one discarded: an empty cloud save would be poorer than
            // what the player has, and the next start would see nothing to offer back.
            if (success)
            {
                gameplayData.ForceSave();
                serverSaveHelper.SaveData();
            }

            isLoadingServerData = false;
        });
        serverSaveHelper.RequestResetData();
    }
}
