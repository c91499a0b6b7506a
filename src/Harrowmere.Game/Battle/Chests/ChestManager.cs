/*
 * Runs a cooldown frame by frame and, when it is over, draws a chest kind by weight and gives it
 * to a free ChestItemView. A tap comes back through OnChestClick, which prepares the popup and
 * either shows it or claims at once. The popup's answer reaches OnChestOpen, which opens the chest
 * and drops the loot when the clip ends, or sends the chest away. OnStart must have filled
 * ChestDataList before a chest is drawn.
 */
using Harrowmere.Online;
using Harrowmere.Shop;

namespace Harrowmere.Battle;

/// <summary>Sends a flying chest now and then, and runs the claim of a tapped one. Its loot falls from this node's place.</summary>
public sealed class ChestManager : Node
{
    private const int PreviewRewardID = 100703;

    [Inject] private readonly VideoAdsPopup videoAdsPopup = null!;
    [Inject] private readonly VideoAdsManager videoAdsManager = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly RewardManager rewardManager = null!;
    [Inject] private readonly EVNetworkManager networkManager = null!;

    private readonly List<ChestItemView> chestItemViewList = [];
    private readonly Subject<ChestItemView> onChestGenerated = new();
    private readonly Subject<ChestItemView> onChestDestroyed = new();
    private readonly Subject<ChestItemView> onChestClicked = new();
    /// <summary>
    /// Counts up towards maxCooldownTime, which is drawn anew for each round.
    /// </summary>
    private float cooldownTime;
    private float maxCooldownTime;
    /// <summary>
    /// Both limits count as open until SyncRewardHistory brings the day's history.
    /// </summary>
    private bool adsCountUnderLimit = true;
    private bool noAdsChestUnderLimit = true;

    // Under the rim, straight below the hovering chest.
    public ChestManager() => Position = new Vector2(-65, 70);

    public List<ChestData> ChestDataList { get; private set; } = [];

    private bool CanDropChest => dungeonManager.HistoricalMaxDungeonLevel.CurrentValue >= gameConfig.ChestDropMinLevel;

    private static long DeviceTime => DateTimeUtils.DateTimeToEpoch(Clock.UtcNow);

    /// <summary>
    /// A placement without a row has no limit, so it counts as under it.
    /// </summary>
    public static bool CalculateUnderLimit(List<AdsRewardHistory> adsRewardHistory, string placement) =>
        AdsRewardsStaticDataGenerator.GetDataByPlacement(placement) is not { } reward
        || AdsRewardHistory.IsUnderDailyLimit(adsRewardHistory, reward);

    public Observable<ChestItemView> OnChestGeneratedAsObservable() => onChestGenerated;

    /// <summary>A chest's claim has ended, well or badly.</summary>
    public Observable<ChestItemView> OnChestDestroyedAsObservable() => onChestDestroyed;

    public Observable<ChestItemView> OnChestClickedAsObservable() => onChestClicked;

    public void SyncRewardHistory(List<AdsRewardHistory> adsRewardHistory)
    {
        adsCountUnderLimit = CalculateUnderLimit(adsRewardHistory, VideoAdsPopup.PLACEMENT_ADS_CHEST_ROLL);
        noAdsChestUnderLimit = CalculateUnderLimit(adsRewardHistory, VideoAdsPopup.PLACEMENT_NO_ADS_CHEST_ROLL);
    }

    public int GetMaximumCooldownAdsTime() => Rng.Range(gameConfig.ChestSpawnMinDuration, gameConfig.ChestSpawnMaxDuration);

    /// <summary>
    /// With a last tap at 1000 and a cooldown of 300, a video chest is due from 1300 on, if a video
    /// is ready and the daily limit allows it.
    /// </summary>
    public bool CheckIsAdsChest() =>
        videoAdsManager.IsAvailable() && adsCountUnderLimit
        && DeviceTime >= gameplayData.LastTimeChestAds + gameConfig.ChestAdsSpawnCooldown;

    public ChestData GetRandomAdsChest() => GetRandomChest(isAd: true);

    public ChestData GetRandomNonAdsChest() => GetRandomChest(isAd: false);

    /// <summary>Sends a chest now: one with a video if that is due, else a free one.</summary>
    public void ShowAdsChest()
    {
        // Asked once, so that the kind drawn and the view's video badge agree.
        var isAdsChest = CheckIsAdsChest();
        var view = GetUnUsedChestItemView();
        view.SetData(isAdsChest ? GetRandomAdsChest() : GetRandomNonAdsChest(), isAdsChest);
        onChestGenerated.OnNext(view);
    }

    /// <summary>
    /// The list grows only when its views are all in use, so it holds as many as were ever out at
    /// once.
    /// </summary>
    public ChestItemView GetUnUsedChestItemView() => chestItemViewList.Find(view => !view.IsUsed) ?? GenerateChest();

    public ChestItemView GenerateChest()
    {
        var view = Add(new ChestItemView());
        chestItemViewList.Add(view);
        return view;
    }

    public void OnChestClick(ChestItemView chestItemView)
    {
        var chest = chestItemView.ChestData;
        // The fixed preview row is used for whichever chest was tapped. The chest's own first
        // reward stands in if that row is missing, and then its list must not be empty.
        var preview = ChestGachaRewardStaticDataGenerator.GetDataByID(PreviewRewardID) ?? chest.RewardList[0];
        // Stamped for a free chest too, so a tap on either kind holds back the next video chest.
        gameplayData.LastTimeChestAds = DeviceTime;
        videoAdsPopup.SetChestDropChanceData(ChestDropChanceStaticDataGenerator.GetDataByID(chest.ChestID)!);
        // The callback keeps hold of this view, so the answer reaches the chest that was tapped.
        videoAdsPopup.SetData(chest.BallID, preview, (success, reward) => OnChestOpen(chestItemView, success, reward));
        if (chestItemView.IsAdsChest)
        {
            videoAdsPopup.SetAdsType(VideoAdsPopup.AdsType.ADS_CHEST_ROLL);
            videoAdsPopup.Show();
        }
        else
        {
            videoAdsPopup.SetAdsType(VideoAdsPopup.AdsType.NO_ADS_CHEST);
            videoAdsPopup.RequestClaimAdsReward();
        }

        onChestClicked.OnNext(chestItemView);
    }

    public void OnChestOpen(ChestItemView chestItemView, bool succes, ChestLoot? loot)
    {
        if (succes && loot is not null)
        {
            // Subscribed before the clip starts, and for one event only: the view is reused, and a
            // lasting subscription would drop this loot again at its next opening.
            chestItemView.OnCompleteChestOpenAsObservable().Take(1).Subscribe(_ =>
            {
                rewardManager.OpenAdsChestRewardFromChestManager(this, loot);
                Log.Info("Spawn reward");
            });
            chestItemView.ProcessChest();
        }
        else
        {
            Log.Info("Fail reward");
            chestItemView.PlayExit();
        }

        // Raised once the claim is settled, while the chest is still opening or flying off.
        onChestDestroyed.OnNext(chestItemView);
    }

    protected override void OnStart()
    {
        // A chest's claim whose answer was lost opens its chest if it still waits; else the chest is gone, and its loot,
        // paid now, falls from here, as it would have from the chest.
        networkManager.OnSettled("claim_ad_reward", response =>
        {
            // OpenWaitingChest is asked last, so only a successful chest claim gets that far. If
            // it returns true, nothing more is paid here.
            if (!response.IsSuccess || !response.SentFields("claim_ad_reward").ContainsKey("chest_drop_id")
                || videoAdsPopup.OpenWaitingChest(response))
                return;
            if (ChestGachaRewardStaticDataGenerator.GetDataByID(response.Fields.GetInt("reward_chest_id")) is { } loot)
                rewardManager.OpenAdsChestRewardFromChestManager(this, rewardManager.PayChest(loot));
        }).AddTo(this);

        ChestDataList = ChestDropChanceStaticDataGenerator.GetAllData().ConvertAll(row => new ChestData(row));
        (cooldownTime, maxCooldownTime) = (gameplayData.lastTimeChestTimer, GetMaximumCooldownAdsTime());
        Log.Info("Max cooldown Time " + maxCooldownTime.ToText());
    }

    protected override void OnUpdate()
    {
        cooldownTime += Time.DeltaTime;
        // Whole units only: 12.9 is kept as 12, and OnStart resumes from there.
        gameplayData.lastTimeChestTimer = (long)cooldownTime;
        if (cooldownTime < maxCooldownTime)
            return;

        (cooldownTime, maxCooldownTime) = (0, GetMaximumCooldownAdsTime());
        // The cooldown has restarted by now, so if no chest may drop, the next try is a full wait
        // away. Once the free limit is spent, only a video chest that is due can come.
        if (CanDropChest && (noAdsChestUnderLimit || CheckIsAdsChest()))
            ShowAdsChest();
    }

    private ChestData GetRandomChest(bool isAd)
    {
        var kinds = ChestDataList.FindAll(chest => chest.IsAd == isAd);
        // The first kind whose running sum reaches the draw wins: with weights 5, 3 and 2, a draw
        // of 7 passes 5 and stops at 8, the second kind.
        var draw = Rng.Range(0, kinds.Sum(chest => chest.Weight));
        var sum = 0;
        // The test adds up as it goes, so it relies on Find visiting the kinds in order. If no
        // kind matches isAd, the first chest of the whole list is used, whatever its type.
        return kinds.Find(chest => (sum += chest.Weight) >= draw) ?? ChestDataList[0];
    }
}
