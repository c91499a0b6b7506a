using System.Text.Json.Nodes;

namespace Harrowmere.Online;

/// <summary>Rebuilds an account that the server has lost from the save, before an empty record can wipe that too.</summary>
public sealed class AccountRecovery(NetworkManager networkManager, EVNetworkDataHandler dataHandler, GameplayData gameplayData)
    : IInitializable, ILateDisposable
{
    private readonly CompositeDisposable disposer = [];
    private JsonObject savedPossessions = [];
    private bool isNewAccount;

    /// <summary>What the server had to tell the player at the last login; usually nothing.</summary>
    public string Notice { get; private set; } = "";

    /// <summary>The server calls the account new, yet the save owns heroes or artifacts that the account lacks.</summary>
    public bool IsAccountLost =>
        isNewAccount
        && dataHandler.GameData is { } record
        && (savedPossessions["heroes"].AsIntList().Except(record.OwnedHeroList).Any()
            || savedPossessions["artifacts"].AsIntList().Except(record.OwnedArtifactList).Any());

    public void Initialize()
    {
        // The login's answer overwrites the saved counts, so they are noted when it goes out.
        networkManager.OnCachedRequestMadeAsObservable()
            .Where(request => request.Endpoint == "login")
            .Subscribe(_ => savedPossessions = ListPossessions())
            .AddTo(disposer);
        networkManager.OnPreCompleteCallbackAsObservable()
            .Where(response => response.Answers("login"))
            .Subscribe(OnLogin)
            .AddTo(disposer);
    }

    /// <summary>Only the embedded server agrees: a hosted one has no reason to believe the save.</summary>
    public void Restore(RequestCompleteHandler callback)
    {
        networkManager.MakeCachedRequest("restore_account", new JsonObject { ["reward"] = savedPossessions.DeepClone() });
        networkManager.SendCachedRequests(callback);
    }

    public void LateDispose() => disposer.Dispose();

    private void OnLogin(HTTPResponse response)
    {
        isNewAccount = response.Fields.GetBool("new_account");
        Notice = response.Fields.GetString("notice");
    }

    private JsonObject ListPossessions() => new()
    {
        ["heroes"] = gameplayData.ownedHeroList.Select(hero => hero.id).ToJsonArray(),
        ["artifacts"] = gameplayData.ownedArtifactList.Select(artifact => artifact.id).ToJsonArray(),
        ["hc"] = CountOf(ItemIds.Gem),
        ["dc"] = CountOf(ItemIds.DuplicateCurrency),
        ["gacha_ticket_1"] = CountOf(ItemIds.GachaTicket),
        ["vip_point"] = gameplayData.vipPoint,
    };

    private int CountOf(int itemId) => (int)(gameplayData.ownedIngredientList.GetValueOrDefault(itemId)?.count ?? 0);
}
