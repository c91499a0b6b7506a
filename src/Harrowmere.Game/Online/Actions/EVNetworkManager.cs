using System.Text.Json.Nodes;
using Harrowmere.Platform;

namespace Harrowmere.Online;

/// <summary>The game's way to its server: one request for each action. Failures are the caller's to show.</summary>
public sealed partial class EVNetworkManager(
    EVNetworkViewBlocker viewBlocker,
    NetworkManager networkManager,
    GameplayData gameplayData,
    IGameServer gameServer,
    IAttributionService attribution,
    ClientInfo client)
    : IInitializable, ILateDisposable
{
    /// <summary>The actions that carry the "metadata" block.</summary>
    private static readonly HashSet<string> injectList = ["login", "reset_data", "update_user_metadata"];

    /// <summary>The actions that don't carry the "gamedata" block.</summary>
    private static readonly HashSet<string> blacklist =
    [
        "load_data", "reset_data", "validate_android_purchase", "validate_ios_purchase", "login", "get_user_data",
        "batch_events", "refresh_dc_shop_items", "save_data", "claim_daily_login_stamp_reward", "claim_daily_login_reward",
        "get_dc_shop_items", "claim_daily_login_reroll", "update_user_metadata", "get_hero_comments",
        "get_artifact_comments", "claim_mission_reward", "claim_ad_reward", "restore_account",
    ];

    private readonly CompositeDisposable disposer = [];
    private readonly Subject<Action> onRetryMoot = new();

    // A server that forgets the token at every request would otherwise hear a login after each of them.
    private readonly Backoff loginsAgain = new(firstPause: 2, longestPause: 300);
    private string? googleAdID;
    private int blockingRequests;

    public void Initialize()
    {
        var requests = networkManager.OnCachedRequestMadeAsObservable();
        requests.Where(request => !blacklist.Contains(request.Endpoint))
            .Subscribe(request => AddGameData(request.Data)).AddTo(disposer);
        requests.Where(request => injectList.Contains(request.Endpoint))
            .Subscribe(request => AddMetadata(request.Data)).AddTo(disposer);
        networkManager.OnPreCompleteCallbackAsObservable().Subscribe(LogInAgainIfForgotten).AddTo(disposer);
        attribution.RequestAdvertisingId(id => googleAdID = id);
    }

    public void LateDispose() => disposer.Dispose();

    /// <summary>
    /// The player's retry of a failed action: one that went unanswered goes out again as the same request. One that another
    /// request settled while the question waited has been applied already, and is not sent again.
    /// </summary>
    public Action? AsRetry(Action? retry)
    {
        if (retry is null)
            return null;

        var unanswered = networkManager.LastUnanswered;
        Action offered = () =>
        {
            if (!networkManager.AreSettled(unanswered))
                networkManager.Retry(retry);
        };
        if (unanswered.Count > 0)
        {
            networkManager.OnSettledAsObservable()
                .Where(_ => networkManager.AreSettled(unanswered))
                .Take(1)
                .Subscribe(_ => onRetryMoot.OnNext(offered))
                .AddTo(disposer);
        }

        return offered;
    }

    /// <summary>
    /// A retry from <see cref="AsRetry"/> whose actions another request has settled: a question offering it is moot.
    /// </summary>
    public Observable<Action> OnRetryMootAsObservable() => onRetryMoot;

    /// <summary>Applies the answer of an action of this kind that went unanswered and was settled by another request.</summary>
    public IDisposable OnSettled(string endpoint, RequestCompleteHandler apply) => networkManager.OnSettled(endpoint, apply);

    public bool IsUnsettled(string endpoint) => networkManager.IsUnsettled(endpoint);

    /// <summary>Inside an answer's callback or applier: keeps its action until the feature pays what it brought.</summary>
    public HeldAnswer? HoldAnswer() => networkManager.HoldAnswer();

    /// <summary>Keeps this beside the next action that charges or pays, for the applier of its answer: see <see cref="HTTPRequest.Note"/>.</summary>
    public void NoteNext(JsonObject note) => networkManager.NoteNext(note);

    /// <summary>
    /// Settles every action that went unanswered, as the game starts. The player isn't held up: an action that charges or
    /// pays goes out only after it.
    /// </summary>
    public void SettleUnanswered()
    {
        if (networkManager.HasUnsettled)
            networkManager.SettleUnanswered(null);
    }

    /// <summary>Keeps the player waiting until this request, and every other one that blocks, has been answered.</summary>
    private RequestCompleteHandler Blocking(RequestCompleteHandler? callback)
    {
        if (blockingRequests++ == 0)
            viewBlocker.Show();

        return response =>
        {
            if (--blockingRequests == 0)
                viewBlocker.Hide();
            callback?.Invoke(response);
        };
    }

    private void LogInAgainIfForgotten(HTTPResponse response)
    {
        if (response.Answers("login") || response.Result == "")
            return;

        if (response.Result != "USER_NOT_FOUND")
            loginsAgain.Succeeded();
        else if (loginsAgain.IsDue)
        {
            loginsAgain.Failed();
            RequestLogin(null);
        }
    }

    /// <summary>This is how the server learns of gems that were spent on the device.</summary>
    private void AddGameData(JsonObject data) =>
        data["gamedata"] = new JsonObject { ["hc"] = CountOf(ItemIds.Gem), ["dc"] = CountOf(ItemIds.DuplicateCurrency) };

    private float CountOf(int itemId) => (float)gameplayData.ownedIngredientList[itemId].count;

    private void AddMetadata(JsonObject data)
    {
        var metadata = data.GetOrAddMetadata();
        metadata["platform"] = client.Platform;
        metadata["device"] = client.Model;
        metadata["os_version"] = client.OperatingSystem;
        metadata["app_version"] = client.AppVersion;
        metadata["build_num"] = client.BuildNumber;
        if (googleAdID is not null)
            metadata["idfa"] = googleAdID;
    }
}
