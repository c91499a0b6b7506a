using Harrowmere.Shop;

namespace Harrowmere.Online;

/// <summary>Copies the VIP state out of every player record. It subscribes first, because later readers need the new perks.</summary>
public sealed class PersistentDataSyncronizer(EVNetworkDataHandler networkDataHandler, VIPManager vipManager)
    : IInitializable, ILateDisposable
{
    private readonly CompositeDisposable disposer = [];

    public void Initialize() => networkDataHandler.OnGameDataUpdateAsObservable().Subscribe(OnGameDataUpdate).AddTo(disposer);

    public void LateDispose() => disposer.Dispose();

    private void OnGameDataUpdate(ServerGameData gameData) => vipManager.SyncVIPLevel(gameData.VIPPoint, gameData.VIPLevel);
}
