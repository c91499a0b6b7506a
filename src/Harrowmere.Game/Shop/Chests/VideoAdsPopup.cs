using Harrowmere.Battle;
using Harrowmere.Online;

namespace Harrowmere.Shop;

/// <summary>Opens a chest: offers its video, if it needs one, claims it from the server and shows the roulette.</summary>
public sealed partial class VideoAdsPopup : Popup
{
    public const string PLACEMENT_ADS_CHEST_ROLL = "AdsChestRoll";
    public const string PLACEMENT_DAILY_LOGIN_BONUS_ROLL = "DailyLoginBonusRoll";
    public const string PLACEMENT_INCREASE_RC_BONUS = "IncreaseRCBonus";
    public const string PLACEMENT_FREE_COINS = "FreeCoins";
    public const string PLACEMENT_NO_ADS_CHEST_ROLL = "NoAdsChestRoll";

    private static readonly Dictionary<AdsType, string> Placements = new()
    {
        [AdsType.ADS_CHEST_ROLL] = PLACEMENT_ADS_CHEST_ROLL,
        [AdsType.DAILY_LOGIN_BONUS_ROLL] = PLACEMENT_DAILY_LOGIN_BONUS_ROLL,
        [AdsType.INCREASE_RC_BONUS] = PLACEMENT_INCREASE_RC_BONUS,
        [AdsType.FREE_COINS] = PLACEMENT_FREE_COINS,
        [AdsType.NO_ADS_CHEST] = PLACEMENT_NO_ADS_CHEST_ROLL,
    };

    private static readonly Dictionary<string, string> ServerAdsResponseMessage = new()
    {
        ["default"] = "Check your connection. <br> Please try again.",
        ["ADS_REWARDS_DOES_NOT_EXIST"] = "Cannot claim reward. <br> Ads data not found",
        ["CHEST_DATA_NOT_FOUND"] = "Cannot claim reward. <br> Chest data not found",
        ["CHEST_REWARD_DATA_NOT_FOUND"] = "Cannot claim reward. <br> Chest reward data not found",
        ["CLAIM_LIMIT_EXCEEDED"] = "Cannot claim reward. <br> Daily limit exceeded",
    };

    [Inject] private readonly VideoAdsManager videoAdsManager = null!;
    [Inject] private readonly RewardManager rewardManager = null!;
    [Inject] private readonly OrbSpriteDatabase orbSpriteDatabase = null!;
    [Inject] private readonly VideoAdsGachaPopup videoAdsGachaPopup = null!;
    [Inject] private readonly GenericPopup genericPopup = null!;
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly ConfirmGenericPopup confirmGenericPopup = null!;

    private AdsWatchedResult? adsWatchedResult;
    private ChestGachaRewardStaticData? currentGachaRewardStaticData;
    private AdsRewardsStaticData? currentAdsRewardStaticData;
    private ChestDropChanceStaticData? currentChestDropChanceStaticData;
    private bool videoWatched;
    private (int Ad, int Chest)? claimSent;

    public VideoAdsPopup() => BackEnabled = false;

    /// <summary>Tells the chest's owner, exactly once, what was paid, to show it; false and no loot when it is given up.</summary>
    public delegate void AdsWatchedResult(bool watched, ChestLoot? loot);

    public enum AdsType
    {
        ADS_CHEST_ROLL,
        DAILY_LOGIN_BONUS_ROLL,
        INCREASE_RC_BONUS,
        FREE_COINS,
        NO_ADS_CHEST,
    }

    public void SetChestDropChanceData(ChestDropChanceStaticData row) => currentChestDropChanceStaticData = row;

    public void SetAdsType(AdsType type)
    {
        if (Placements.TryGetValue(type, out var placement))
            currentAdsRewardStaticData = AdsRewardsStaticDataGenerator.GetDataByPlacement(placement);
    }

    /// <summary>Follow this with <c>Show</c> for a chest that needs a video, else with <see cref="RequestClaimAdsReward"/>.</summary>
    /// <param name="chestID">The chest's ball id.</param>
    /// <param name="gachaReward">Only a preview: the server draws the reward.</param>
    public void SetData(int chestID, ChestGachaRewardStaticData gachaReward, AdsWatchedResult callback)
    {
        adsWatchedResult = callback;
        videoWatched = false;
        currentGachaRewardStaticData = gachaReward;
        currentChestDropChanceStaticData = ChestDropChanceStaticDataGenerator.GetDataByBallID(chestID);
        ShowPreview(BallStaticDataGenerator.GetDataByID(chestID), gachaReward);
    }

    public void YesClicked()
    {
        Interactable = false;
        ShowAds();
    }

    public void NoClicked()
    {
        GiveUp();
        Hide();
    }

    public void RequestClaimAdsReward()
    {
        var (ad, chest) = (currentAdsRewardStaticData?.ID ?? 0, currentChestDropChanceStaticData?.ID ?? 0);
        claimSent = (ad, chest);
        networkManager.RequestClaimChestAdsReward(ad, chest, OnClaimAnswered);
    }

    /// <summary>
    /// Opens the chest that waits for this claim, settled by another request than its own; false where none waits, as
    /// when the player gave it up or the game started again.
    /// </summary>
    public bool OpenWaitingChest(HTTPResponse response)
    {
        var sent = response.SentFields("claim_ad_reward");
        if (adsWatchedResult is null || claimSent != (sent.GetInt("reward_id"), sent.GetInt("chest_drop_id")))
            return false;

        OnClaimAnswered(response);
        return true;
    }

    /// <summary>Claims without a video, for work on the roulette.</summary>
    public void ShowEditorAds()
    {
        RequestClaimAdsReward();
        OnVideoClosed(rewarded: true);
    }

    private void ShowAds() => videoAdsManager.Watch(OnVideoRewarded, OnVideoClosed, OnVideoFailed).AddTo(this);

    private void OnVideoRewarded()
    {
        videoWatched = true;
        RequestClaimAdsReward();
    }

    private void OnVideoClosed(bool rewarded)
    {
        Hide();
        if (!rewarded)
            GiveUp();
    }

    private void OnVideoFailed()
    {
        Interactable = true;
        genericPopup.Show("Error", "Cannot load video ads \nplease try again later");
    }

    private void OnClaimAnswered(HTTPResponse response)
    {
        if (!response.IsSuccess)
        {
            var message = ServerAdsResponseMessage.GetValueOrDefault(response.Result) ?? ServerAdsResponseMessage["default"];
            confirmGenericPopup.Ask("Error", message, "YES", "NO", networkManager.AsRetry(RequestClaimAdsReward), GiveUp);
            return;
        }

        var drawn = ChestGachaRewardStaticDataGenerator.GetDataByID(response.Fields.GetInt("reward_chest_id"));
        var reward = drawn ?? currentGachaRewardStaticData!;
        var rows = currentChestDropChanceStaticData?.Reward.Select(ChestGachaRewardStaticDataGenerator.GetDataByID) ?? [];
        videoAdsGachaPopup.SetData(reward, rows.OfType<ChestGachaRewardStaticData>());
        videoAdsGachaPopup.Show();

        // Paid before the save that ends the claim, so that a kill while the roulette turns or the loot lies in the pit
        // loses nothing. Taken now: taps pass through a closing popup, so the next chest can be here before the roulette
        // is gone.
        var loot = rewardManager.PayChest(reward);
        claimSent = null;
        var callback = TakeCallback();
        videoAdsGachaPopup.OnPopupClosedAsObservable().Take(1).Subscribe(_ => callback?.Invoke(true, loot)).AddTo(this);

        if (videoWatched)
            videoAdsManager.ReportVideoCallback(currentAdsRewardStaticData!, reward.Reward);
    }

    private void GiveUp()
    {
        claimSent = null;
        TakeCallback()?.Invoke(false, null);
    }

    private AdsWatchedResult? TakeCallback()
    {
        var callback = adsWatchedResult;
        adsWatchedResult = null;
        return callback;
    }
}
