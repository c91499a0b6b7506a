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

    /// <summary>The server calls the account new, yet the save owns heroes, artifacts or currencies that the account lacks.</summary>
    public bool IsAccountLost => isNewAccount && dataHandler.GameData is { } record && Shortfall(record).Count > 0;

    public void Initialize()
    {
        networkManager.OnPreCompleteCallbackAsObservable()
            .Where(response => response.Answers("login"))
            .Subscribe(OnLogin)
            .AddTo(disposer);
    }

    /// <summary>
    /// Notes what the save holds, before the start's first login: each login's answer overwrites the saved counts, and with
    /// two device ids to try, the second login would find the first one's empty account there instead of the save.
    /// </summary>
    public void NoteSave() => savedPossessions = ListPossessions();

    /// <summary>What <see cref="Restore"/> gives back, in the player's words; empty when nothing is missing.</summary>
    public string RestoredPossessions() => dataHandler.GameData is { } record ? Describe(Shortfall(record)) : "";

    /// <summary>Only the embedded server agrees: a hosted one has no reason to believe the save.</summary>
    public void Restore(RequestCompleteHandler callback)
    {
        var missing = dataHandler.GameData is { } record ? Shortfall(record) : [];
        networkManager.MakeCachedRequest("restore_account", new JsonObject { ["reward"] = missing });
        networkManager.SendCachedRequests(callback);
    }

    public void LateDispose() => disposer.Dispose();

    private void OnLogin(HTTPResponse response)
    {
        isNewAccount = response.Fields.GetBool("new_account");
        Notice = IsRefusal(response)
            ? $"The server could not log you in ({response.Result}), so you play offline for now. "
              + "Your progress is kept on this device, and the game tries again at its next start."
            : response.Fields.GetString("notice");
    }

    // Without a network the game plays offline unasked; a server that answers and refuses would do so at every start.
    private static bool IsRefusal(HTTPResponse response) =>
        response.Code == ResponseCode.OK && response.Result != "" && !response.IsSuccess;

    // What the save holds beyond the new account, so that nothing is granted twice.
    private JsonObject Shortfall(ServerGameData record)
    {
        var missing = new JsonObject();
        void AddIds(string key, List<int> owned)
        {
            if (savedPossessions[key].AsIntList().Except(owned).ToList() is { Count: > 0 } ids)
                missing[key] = ids.ToJsonArray();
        }

        void AddAmount(string key, double owned)
        {
            if (savedPossessions[key].AsDouble() - owned is var lacking and > 0)
                missing[key] = (int)lacking;
        }

        AddIds("heroes", record.OwnedHeroList);
        AddIds("artifacts", record.OwnedArtifactList);
        AddAmount("hc", record.Gem);
        AddAmount("dc", record.DuplicateCurrency);
        AddAmount("gacha_ticket_1", record.GachaTicket);
        AddAmount("vip_point", record.VIPPoint);
        return missing;
    }

    private static string Describe(JsonObject missing)
    {
        string[] names =
        [
            .. new[]
            {
                ("heroes", "heroes"), ("artifacts", "artifacts"), ("hc", "gems"), ("dc", "Echo Tokens"),
                ("gacha_ticket_1", "Summon Tickets"), ("vip_point", "VIP points"),
            }.Where(kind => missing.ContainsKey(kind.Item1)).Select(kind => kind.Item2),
        ];
        return names.Length < 2 ? string.Concat(names) : $"{string.Join(", ", names[..^1])} and {names[^1]}";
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
