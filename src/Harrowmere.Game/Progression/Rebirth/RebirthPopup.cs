/*
 * Turns the player's choice on the ascend dialog into events, and performs no rebirth itself. A
 * plain ascend is announced at once, while a doubling or a video bonus is announced only after the
 * server has accepted it. Each of those two can be accepted in two ways: by the direct answer to a
 * request, or by a handler registered in OnStart for a request settled later. SetData supplies the
 * amounts and has to be called again when they change.
 */
using Harrowmere.Battle;
using Harrowmere.Online;
using Harrowmere.Shop;

namespace Harrowmere.Progression;

/// <summary>Shows what a rebirth pays and offers it plain, doubled for gems, or raised by a video.</summary>
public sealed partial class RebirthPopup : Popup
{
    private const string DoubleAction = "buy_double_rebirth_reward";

    [Inject] private readonly VideoAdsManager videoAdsManager = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly GenericPopup genericPopup = null!;
    [Inject] private readonly ConfirmGenericPopup confirmGenericPopup = null!;
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;

    private readonly Subject<Unit> onRebirthAdsWatched = new();
    private readonly Subject<Unit> onRebirthClicked = new();
    private readonly Subject<Unit> onRebirthDoubleClicked = new();
    /// <summary>
    /// Holds one video watch at a time: assigning a new one disposes the one before, and OnStart
    /// ties the last to this node's lifetime.
    /// </summary>
    private readonly SerialDisposable video = new();
    private AdsRewardsStaticData rebirthAdsRewardData = null!;

    /// <summary>
    /// The config holds a fraction: 0.25 becomes "25", and the percent sign is added where the text
    /// is used.
    /// </summary>
    private string AdsBonusText => (gameConfig.RebirthAdsBonus * 100).ToText("F0");

    public Observable<Unit> OnRebirthClickedAsObservable() => onRebirthClicked;

    /// <summary>Fires once the server has taken the gems.</summary>
    public Observable<Unit> OnRebirthDoubleClickedAsObservable() => onRebirthDoubleClicked;

    /// <summary>Fires once the server has counted the video.</summary>
    public Observable<Unit> OnRebirthAdsWatchedAsObservable() => onRebirthAdsWatched;

    public static string FormatAmount(double amount) => NumberFormatter.FormatNumberIfOverValue(amount, 10000, "0");

    /// <summary>
    /// The percent is a fraction as well. With 200 gained and 0.5, the bonus reads 50% and the
    /// total is 1.5 * 200 = 300; a doubled ascend would pay 600, which isn't shown here.
    /// </summary>
    public void SetData(double rcGained, float percent, bool canWatch)
    {
        watchAdsButton.Active = canWatch && videoAdsManager.IsAvailable();
        bonusPercentText.Text = NumberText.Format("{0}%", (percent * 100).ToText("F0"));
        currentStageText.Text = NumberText.Format("Stage {0}", dungeonManager.DungeonLevel.CurrentValue);
        currentRCText.Text = FormatAmount(rcGained);
        totalRCText.Text = FormatAmount((percent + 1) * rcGained);
        rebirthDoubleButton.Cost.Text = gameConfig.RebithDoubleRCGemCost.ToText("0");
    }

    /// <summary>A doubling whose answer was lost may have been paid for, and is settled first, in the plain ascend's place.</summary>
    public void OnRebirthClick()
    {
        if (networkManager.IsUnsettled(DoubleAction))
            OnRebirthDoubleClick();
        else
            onRebirthClicked.OnNext(Unit.Default);
    }

    /// <summary>
    /// The current balance is sent as a whole number, its fraction cut off. Nothing is announced
    /// here; DoubleRCCallback does that once the answer is in.
    /// </summary>
    public void OnRebirthDoubleClick() =>
        networkManager.RequestDoubleRebirthRewawrd((long)resourceManager.CurrentRebirthCurrency.Value, DoubleRCCallback);

    public void OnWatchAdsClicked()
    {
        // Locked so that no other choice can be made while the video runs. Closing, a failure to
        // load and the answer to the claim each unlock it, and a new way out of the flow must do
        // the same.
        contentRoot.Interactable = false;
        ShowAds();
    }

    public void ShowAds() => video.Disposable = videoAdsManager.Watch(
        onReward: RequestClaimAdsReward,
        onClosed: _ => contentRoot.Interactable = true,
        onFailed: () =>
        {
            contentRoot.Interactable = true;
            genericPopup.Show("Error", "Cannot load video ads \nplease try again later");
        });

    /// <summary>Claims the bonus without a video, for running without the video service.</summary>
    public void ShowAdsEditor() => RequestClaimAdsReward();

    public void RequestClaimAdsReward() =>
        networkManager.RequestClaimAdsReward(rebirthAdsRewardData.ID, HandleOnCompleteClaimAds);

    protected override void OnStart()
    {
        video.AddTo(this);
        descriptionText.Text = gameConfig.RebirthDescription;
        watchAdsText.Text = $"Watch a video: +{AdsBonusText}%";
        // Affordability sets Interactable, while OnShowStart sets Active from the connection, so
        // neither overwrites the other.
        resourceManager.CurrentGem
            .Subscribe(gems => rebirthDoubleButton.Interactable = gems >= gameConfig.RebithDoubleRCGemCost).AddTo(this);
        // Set before the handlers below are registered, since the claim handler reads its ID. The
        // table must hold a row for this placement.
        rebirthAdsRewardData = AdsRewardsStaticDataGenerator.GetDataByPlacement(RebirthManager.AdsPlacement)!;

        // Settled by another request, or at the next start: what was paid for is the doubled ascend, and it happens now.
        networkManager.OnSettled(DoubleAction, response =>
        {
            if (response.IsSuccess)
                onRebirthDoubleClicked.OnNext(Unit.Default);
        }).AddTo(this);
        // The action name covers ad claims in general, so the reward ID that was sent is compared,
        // or another placement's reward would raise this bonus. Only successes pass, so the retry
        // question below comes from direct claims alone.
        networkManager.OnSettled("claim_ad_reward", response =>
        {
            if (response.IsSuccess && response.SentFields("claim_ad_reward").GetInt("reward_id") == rebirthAdsRewardData.ID)
                HandleOnCompleteClaimAds(response);
        }).AddTo(this);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Checked anew at each showing, because the doubling needs the server to take the gems.
        rebirthDoubleButton.Active = GameLoop.Current.Device.IsOnline;
    }

    private void DoubleRCCallback(HTTPResponse response)
    {
        if (response.IsSuccess)
            onRebirthDoubleClicked.OnNext(Unit.Default);
        else if (response.Result == "NOT_ENOUGH_HC")
            genericPopup.Show("Error", "Not enough gem");
        else
            genericPopup.Show("Error", "No internet connection, please try again");
    }

    private void HandleOnCompleteClaimAds(HTTPResponse response)
    {
        contentRoot.Interactable = true;
        if (!response.IsSuccess)
        {
            // The retry repeats only the claim, so the player needn't watch the video again.
            confirmGenericPopup.Ask(
                "Error", "Check your connection. <br> Please retry again.", "YES", "NO",
                networkManager.AsRetry(RequestClaimAdsReward));
            return;
        }

        genericPopup.Show("Congratulations", NumberText.Format("Ascend orb bonus increased {0}%", AdsBonusText));
        videoAdsManager.ReportVideoCallback(rebirthAdsRewardData, null);
        onRebirthAdsWatched.OnNext(Unit.Default);
    }
}
