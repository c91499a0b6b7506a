namespace Harrowmere.Online;

/// <summary>
/// Uploads the save when the server answers with a player record and the last upload is a period old. An upload that
/// failed is tried again after half a minute, and after twice as long at each failure in a row, up to a quarter of an hour.
/// </summary>
public sealed class ServerAutoSaveHelper(
    GameConfig gameConfig, GameplayData gameplayData, ServerSaveHelper serverSaveHelper, EVNetworkDataHandler dataHandler)
    : IInitializable, ILateDisposable
{
    private readonly CompositeDisposable disposer = [];
    private readonly SerialDisposable recordUpdates = new();
    private readonly Backoff uploads = new(firstPause: 30, longestPause: 900, () => DateTimeUtils.UpdatedServerTime);
    private bool canSaveData;

    public void Initialize()
    {
        recordUpdates.AddTo(disposer);
        serverSaveHelper.OnSaveDataCompleteAsObservable().Where(_ => canSaveData).Subscribe(OnSaveCallback).AddTo(disposer);
    }

    /// <summary>Starts with the gate closed: the player may yet choose a newer save, which an upload would overwrite.</summary>
    public void StartAutoSaving()
    {
        canSaveData = false;
        recordUpdates.Disposable = dataHandler.OnGameDataUpdateAsObservable().Where(_ => canSaveData).Subscribe(_ => OnDataUpdated());
    }

    public void SetCanSaveData(bool canSaveData) => this.canSaveData = canSaveData;

    public void LateDispose() => disposer.Dispose();

    private void OnDataUpdated()
    {
        var now = DateTimeUtils.UpdatedServerTime;
        if (gameplayData.lastSaveDataToServer == 0)
            gameplayData.lastSaveDataToServer = now;
        if (now - gameplayData.lastSaveDataToServer <= gameConfig.ServerSaveDataPeriod || !uploads.IsDue)
            return;

        gameplayData.ForceSave();
        serverSaveHelper.SaveData();
    }

    private void OnSaveCallback(bool success)
    {
        if (success)
        {
            gameplayData.lastSaveDataToServer = DateTimeUtils.UpdatedServerTime;
            uploads.Succeeded();
        }
        else
            uploads.Failed();
    }
}
