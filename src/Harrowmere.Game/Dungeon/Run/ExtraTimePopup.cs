using Harrowmere.Online;
using Harrowmere.Shop;

namespace Harrowmere.Dungeon;

/// <summary>Offers more time for a video and reports the outcome. No scene binds it: a daily run has no extra time.</summary>
public sealed class ExtraTimePopup : Popup
{
    public const string AdsPlacement = "ExtraTime";

    [Inject] private readonly VideoAdsManager videoAdsManager = null!;
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly ConfirmGenericPopup confirmGenericPopup = null!;
    [Inject] private readonly GenericPopup genericPopup = null!;

    private readonly Subject<bool> onWatchAdsResult = new();
    private AdsRewardsStaticData currentAdsRewardStaticData = null!;
    private bool isClaiming;

    /// <summary>True once the server has recorded the video, false when the player declines.</summary>
    public Observable<bool> OnWatchAdsResultAsObservable() => onWatchAdsResult;

    /// <summary>Claims the reward without a video.</summary>
    public void ShowEditorAds()
    {
        RequestClaimAdsReward();
        Hide();
    }

    protected override Node BuildContent() => new Dialog("Extra Time")
    {
        new Image("ui/clock", 130),
        new Label("Watch a video to keep fighting?", Theme.Body with { Size = 26 }),
        new Row(Theme.GapLarge)
        {
            (CancelButton = new Button("NO", Theme.Close, OnAdsWatchedResultFalse).FillX()),
            (OKButton = new Button("YES", Theme.Confirm, ShowAds).FillX()),
        },
    };

    protected override void OnStart()
    {
        base.OnStart();
        currentAdsRewardStaticData = AdsRewardsStaticDataGenerator.GetDataByPlacement(AdsPlacement)!;

        // A claim whose answer was lost gives its time to the run that still waits for it. Once the run is over there is
        // no time to give: the server has counted the video, and nothing else is owed.
        networkManager.OnSettled("claim_ad_reward", response =>
        {
            if (!isClaiming || !response.IsSuccess
                || response.SentFields("claim_ad_reward").GetInt("reward_id") != currentAdsRewardStaticData.ID)
                return;

            Finish(true);
        }).AddTo(this);
    }

    private void ShowAds()
    {
        Interactable = false;
        videoAdsManager.Watch(RequestClaimAdsReward, onClosed: _ => Hide(), OnVideoFailed).AddTo(this);
    }

    private void OnVideoFailed()
    {
        Interactable = true;
        genericPopup.Show("Error", "Cannot load video ads \nplease try again later");
    }

    private void RequestClaimAdsReward()
    {
        isClaiming = true;
        networkManager.RequestClaimAdsReward(currentAdsRewardStaticData.ID, HandleOnCompleteClaimAds);
    }

    private void HandleOnCompleteClaimAds(HTTPResponse response)
    {
        if (response.IsSuccess)
        {
            Finish(true);
            return;
        }

        confirmGenericPopup.Ask(
            "Error", "Check your connection. <br> Please retry again.", "YES", "NO",
            networkManager.AsRetry(RequestClaimAdsReward), OnAdsWatchedResultFalse);
    }

    private void OnAdsWatchedResultFalse() => Finish(false);

    private void Finish(bool isGranted)
    {
        isClaiming = false;
        Hide();
        onWatchAdsResult.OnNext(isGranted);
    }
}
