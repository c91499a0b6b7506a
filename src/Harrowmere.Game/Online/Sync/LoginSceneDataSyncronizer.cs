namespace Harrowmere.Online;

/// <summary>Copies gems and duplicate currency into the player's state while the loading scene has no wallet to do it.</summary>
public sealed class LoginSceneDataSyncronizer(GameplayData gameplayData, EVNetworkDataHandler dataHandler)
    : IInitializable, ILateDisposable
{
    private readonly CompositeDisposable disposer = [];

    public void Initialize() => dataHandler.OnGameDataUpdateAsObservable().Subscribe(OnDataUpdate).AddTo(disposer);

    public void LateDispose() => disposer.Dispose();

    public void OnDataUpdate(ServerGameData serverGameData)
    {
        SetCount(ItemIds.Gem, serverGameData.Gem);
        SetCount(ItemIds.DuplicateCurrency, serverGameData.DuplicateCurrency);
    }

    // A late answer from before a data reset can arrive while the state is still empty.
    private void SetCount(int itemId, double count) => gameplayData.ownedIngredientList.GetValueOrDefault(itemId)?.count = count;
}
