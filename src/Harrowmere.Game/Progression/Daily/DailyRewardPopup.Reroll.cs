/*
 * Adds the reroll to the daily roulette: a watched video leads to a server request, whose answer
 * becomes the new prize and spins the wheel again. CheckRerollButton decides at each opening
 * whether the button can be used.
 */
using Harrowmere.Online;
using Harrowmere.Shop;

namespace Harrowmere.Progression;

public sealed partial class DailyRewardPopup
{
    [Inject] private readonly VideoAdsManager videoAdsManager = null!;

    /// <summary>
    /// Stays true until SyncAdsHistory brings the player's history.
    /// </summary>
    private bool watchAdsCountUnderLimit = true;

    private static AdsRewardsStaticData RerollAd => AdsRewardsStaticDataGenerator.GetDataByPlacement("DailyLoginBonusRoll")!;

    public void SyncAdsHistory(List<AdsRewardHistory> adsRewardHistory) =>
        watchAdsCountUnderLimit = AdsRewardHistory.IsUnderDailyLimit(adsRewardHistory, RerollAd);

    /// <summary>Rerolls without a video.</summary>
    public void ShowEditorAds()
    {
        rerollButton.Interactable = false;
        Reroll();
    }

    private void CheckRerollButton() =>
        rerollButton.Interactable = videoAdsManager.IsAvailable() && GameLoop.Current.Device.IsOnline && watchAdsCountUnderLimit;

    private void ShowAds()
    {
        // Disabled at once so that a second tap can't start another video; CheckRerollButton
        // decides again when the roulette next opens.
        rerollButton.Interactable = false;
        videoAdsManager.Watch(
            onReward: () =>
            {
                videoAdsManager.ReportVideoCallback(RerollAd, null);
                Reroll();
            },
            onClosed: _ => { },
            onFailed: () =>
                confirmGenericPopup.Ask("Error", "Cannon load video ads \nplease try again later", "YES", "NO", ShowAds))
            .AddTo(this);
    }

    private void Reroll()
    {
        // Closing the reward popup also hides the roulette, through the subscription made in
        // RewardFound.
        if (ingredientRewardPopup.IsShowing)
            ingredientRewardPopup.Hide();
        // Request stores the new prize before it calls RollAgain, so the wheel has its target by
        // then.
        Request(networkManager.RequestClaimDailyLoginReroll, RollAgain);
    }

    private void RollAgain()
    {
        // A quick answer finds the roulette still closing.
        if (IsShowing)
            OnPopupClosedAsObservable().Take(1).Subscribe(_ => Show()).AddTo(this);
        else
            Show();
    }
}
