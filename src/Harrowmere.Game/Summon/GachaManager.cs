/*
 * Chooses the banner of the running event, sends summons for it and turns the answers into results
 * for subscribers. Gacha, MultiGacha and their ticket forms go through WithCurrentBanner to Send,
 * and the answer comes back to HandleRequestCompleteHandler, which publishes it or reports the
 * failure. The handler set in OnStart publishes too, finding the banner from the fields that were
 * sent. The tutorial bypasses the server and plays a preset result on the same stream as a single
 * summon.
 */
using System.Text.Json.Nodes;
using Harrowmere.Engine.Input;
using Harrowmere.Online;

namespace Harrowmere.Summon;

/// <summary>
/// Sends summons and publishes their results. The server rolls, charges and grants: by the time a result is published,
/// the player's record has already brought the new gems, heroes and artifacts.
/// </summary>
public sealed class GachaManager : Node
{
    /// <summary>
    /// The reward group stamped on tutorial results, which belong to no banner.
    /// </summary>
    private const int TutorialGroup = 11;

    public Action? onPullRateClick;

    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly ConfirmGenericPopup confirmGenericPopup = null!;
    [Inject] private readonly GenericPopup genericPopup = null!;
    [Inject] private readonly GameSettings settings = null!;

    private readonly Subject<IReadOnlyDictionary<int, int>> onGachaHistoryChange = new();
    private readonly Subject<List<GachaRewardData>> onMultiGachaResult = new();
    private readonly Subject<GachaRewardData> onGachaResult = new();
    private readonly Subject<string> onGachaFailed = new();
    /// <summary>
    /// The preset tutorial result stays after it is played, so playing again repeats it until
    /// another is set.
    /// </summary>
    private int dummyGachaID;
    private GachaRewardType dummyGachaRewardType;
    /// <summary>
    /// The last summon sent, with its banner and request bound in, so that a retry repeats exactly
    /// that one even if the current banner has changed. A success clears it.
    /// </summary>
    private Action? lastAction;

    public GachaStaticData? CurrentGachaGroup { get; private set; }
    public GachaEventStaticData? CurrentGachaEventGroup { get; private set; }
    public List<GachaHighlightData> HighlightList { get; private set; } = [];
    public ReactiveProperty<int> GachaCountLevel { get; } = new(1);

    /// <summary>
    /// Without a banner the prices are 50 for one summon and 500 for ten, so the checks below still
    /// have something to compare with.
    /// </summary>
    public double GachaCost => CurrentGachaGroup?.HcCost ?? 50;
    public double MultiGachaCost => CurrentGachaGroup?.HcCost10 ?? 500;

    /// <summary>What the current banner guarantees, by the number of the summon; level 0 is the standard rate.</summary>
    public IReadOnlyDictionary<int, string> PullRateLevel => CurrentGachaGroup?.LevelBonusText ?? [];

    public Observable<GachaRewardData> OnGachaResultAsObservable() => onGachaResult;

    public Observable<List<GachaRewardData>> OnMultiGachaResultAsObservable() => onMultiGachaResult;

    public Observable<string> OnGachaFailedAsObservable() => onGachaFailed;

    /// <summary>The summons done so far, by banner id.</summary>
    public Observable<IReadOnlyDictionary<int, int>> OnGachaHistoryChangeAsObservable() => onGachaHistoryChange;

    public bool CanDoGacha(double gem) => gem >= GachaCost;

    public bool CanDoMultiGacha(double gem) => gem >= MultiGachaCost;

    public bool CanDoGachaTicket(int ticket) => ticket > 0;

    /// <summary>
    /// A multiple summon needs ten tickets: 9 fails and 10 passes.
    /// </summary>
    public bool CanDoMultiGachaTicket(int ticket) => ticket > 9;

    /// <summary>The events that are running now, by the device's clock.</summary>
    public List<GachaEventStaticData> GetGachaEventList()
    {
        var now = Clock.UtcNow;
        // Both ends are exclusive, so an event isn't running at the exact moment of its StartTime
        // or EndTime.
        return GachaEventStaticDataGenerator.GetAllData().FindAll(row => row.StartTime < now && now < row.EndTime);
    }

    /// <summary>
    /// When events overlap, the first in table order wins. The result is null when none is running.
    /// </summary>
    public GachaEventStaticData? GetCurrentGachaEvent() => GetGachaEventList().FirstOrDefault();

    public GachaStaticData? GetGachaGroupByGachaEvent(GachaEventStaticData gachaEvent) =>
        GachaStaticDataGenerator.GetDataByID(gachaEvent.GachaId);

    public void PopulateCurrentGachaGroup()
    {
        // The event and its banner are replaced together so that they match. Both become null when
        // no event is running, and only the banner is null when the event's GachaId isn't in the
        // table.
        var gachaEvent = CurrentGachaEventGroup = GetCurrentGachaEvent();
        var banner = CurrentGachaGroup = gachaEvent is null ? null : GetGachaGroupByGachaEvent(gachaEvent);
        // A banner is found only through an event, so gachaEvent can't be null here.
        if (banner is not null)
            HighlightList = GachaHighlightData.ListOf(banner, gachaEvent!);
    }

    public void PullRate() => onPullRateClick?.Invoke();

    public void Gacha() => WithCurrentBanner(DoSingleGacha);

    public void MultiGacha() => WithCurrentBanner(DoMultiGacha);

    public void GachaWithTicket() => WithCurrentBanner(DoSingleGachaWithTicket);

    public void MultiGachaWithTicket() => WithCurrentBanner(DoMultiGachaWithTicket);

    /// <summary>
    /// The four Do methods differ only in the request they hand to Send. They take the banner from
    /// the caller and leave CurrentGachaGroup alone.
    /// </summary>
    public void DoSingleGacha(GachaStaticData banner) => Send(banner, networkManager.RequestGachaSingle);

    public void DoMultiGacha(GachaStaticData banner) => Send(banner, networkManager.RequestGachaMultiple);

    public void DoSingleGachaWithTicket(GachaStaticData banner) => Send(banner, networkManager.RequestGachaSingleWithTicket);

    public void DoMultiGachaWithTicket(GachaStaticData banner) => Send(banner, networkManager.RequestGachaMultipleWithTicket);

    public void SyncDataFromServer(IReadOnlyDictionary<int, int> history)
    {
        var counts = gameplayData.gachaHistory.data;
        // Cleared first, so that banners missing from the server's history don't keep old counts.
        // The history passed in must not be this same dictionary, or it would be emptied before
        // the copy.
        counts.Clear();
        foreach (var (banner, count) in history)
            counts[banner] = count;
        // Subscribers receive the live dictionary, which the next sync changes in place.
        onGachaHistoryChange.OnNext(counts);
    }

    public void SetTutorialGachaData(int id, GachaRewardType rewardType) => (dummyGachaID, dummyGachaRewardType) = (id, rewardType);

    /// <summary>Plays the result that was set for the tutorial, if any. Nothing is sent, charged or granted.</summary>
    public void DoTutorialGachaSingle()
    {
        // Any other reward type plays nothing.
        if (dummyGachaRewardType is GachaRewardType.HERO or GachaRewardType.ARTIFACT)
            onGachaResult.OnNext(new GachaRewardData(dummyGachaID, dummyGachaRewardType, false, 0, TutorialGroup, isBonus: false));
    }

    protected override void OnStart() => networkManager.OnSettled("roll_gacha", response =>
    {
        // The banner comes from the request's own gacha_id, so this works without any state from
        // the time of sending. A failed answer or an unknown id publishes nothing here.
        if (response.IsSuccess && GachaStaticDataGenerator.GetDataByID(response.SentFields("roll_gacha").GetInt("gacha_id")) is { } banner)
            Publish(response, banner);
    }).AddTo(this);

    protected override void OnUpdate()
    {
        // For developers only: Space with G presets a hero and Space with H an artifact. The
        // result still has to be played through DoTutorialGachaSingle.
        if (!settings.IsDeveloper || !Keyboard.IsHeld(Key.Space))
            return;

        if (Keyboard.WasPressed(Key.G))
            SetTutorialGachaData(1101101, GachaRewardType.HERO);
        if (Keyboard.WasPressed(Key.H))
            SetTutorialGachaData(1201101, GachaRewardType.ARTIFACT);
    }

    /// <summary>
    /// A duplicate is known by the presence of reward_dc, not by its amount, so a value of 0 still
    /// marks one. A bonus is known by its group: for a banner with RewardGroup 3, a reward of group
    /// 3 is ordinary and one of group 7 is a bonus.
    /// </summary>
    private static List<GachaRewardData> ProcessGachaFromServer(JsonObject answer, GachaStaticData banner) =>
    [
        .. answer.Get("reward").Items().Select(reward => new GachaRewardData(
            reward.GetInt("reward_id"),
            (GachaRewardType)reward.GetInt("reward_type"),
            isDuplicate: reward.Has("reward_dc"),
            reward.GetFloat("reward_dc"),
            reward.GetInt("reward_group"),
            isBonus: reward.GetInt("reward_group") != banner.RewardGroup)),
    ];

    private void WithCurrentBanner(Action<GachaStaticData> summon)
    {
        // Looks for a banner only while none is chosen. If there is still none afterwards, the
        // summon is dropped without a request or a message.
        if (CurrentGachaGroup is null)
            PopulateCurrentGachaGroup();
        if (CurrentGachaGroup is { } banner)
            summon(banner);
    }

    private void Send(GachaStaticData banner, Action<int, RequestCompleteHandler> request)
    {
        // Stored before the request goes out, so that it is in place whenever the answer comes. A
        // retry passes through Send again and stores itself anew.
        lastAction = () => Send(banner, request);
        request(banner.ID, response => HandleRequestCompleteHandler(response, banner));
    }

    private void HandleRequestCompleteHandler(HTTPResponse response, GachaStaticData banner)
    {
        if (!response.IsSuccess)
        {
            // Told for refusals and lost requests alike, before a popup opens, so listeners can
            // stop waiting in both cases.
            onGachaFailed.OnNext(response.Result);
            // A refusal only gets its reason shown. Any other failure offers to send the same
            // summon again.
            if (response.IsRefusal)
                genericPopup.Show("Error", RefusalText(response.Result));
            else
                confirmGenericPopup.OfferRetry(networkManager.AsRetry(lastAction));
            return;
        }

        Publish(response, banner);
        lastAction = null;
    }

    // A refusal was answered, and changed nothing: sending it again would be refused again.
    private static string RefusalText(string status) => status switch
    {
        "NOT_ENOUGH_HC" => "Not enough gems for this summon.",
        "NOT_ENOUGH_GACHA_TICKET" => "Not enough tickets for this summon.",
        "NOT_AVAILABLE" => "This banner has ended.",
        _ => $"The server refused the summon ({status}).",
    };

    private void Publish(HTTPResponse response, GachaStaticData banner)
    {
        var rewards = ProcessGachaFromServer(response.Fields, banner);
        // The number of rewards picks the stream, not the button pressed. One reward goes out as a
        // single result, while a single summon that also brings a bonus has two and goes out as a
        // list, as does an empty answer.
        if (rewards is [var single])
            onGachaResult.OnNext(single);
        else
            onMultiGachaResult.OnNext(rewards);
    }
}
