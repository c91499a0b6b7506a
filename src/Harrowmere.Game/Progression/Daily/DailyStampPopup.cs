/*
 * Claims a login stamp when Check finds fewer stamps than logins, pays its reward and shows the
 * card. The answer, direct or settled later, reaches HandleCompleteRequestClaimStamp, which
 * refills the cells, sets today and pays. The card then opens at once if the daily reward was
 * already claimed, or else once the roulette has closed. onRequest keeps Check from sending a
 * second request while one is out, and today ties the paid stamp to its animation and to the CLAIM
 * button.
 */
using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>The login stamp card: claims each stamp that the player has earned, and shows it once the roulette is over.</summary>
public sealed class DailyStampPopup : Popup
{
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly EVNetworkDataHandler networkDataHandler = null!;
    [Inject] private readonly RewardPayer payer = null!;
    [Inject] private readonly DailyRewardPopup dailyRewardPopup = null!;
    [Inject] private readonly IngredientRewardPopup ingredientRewardPopup = null!;
    [Inject] private readonly RewardItemPopup rewardItemPopup = null!;

    private readonly Grid days = new(columns: 4) { CenterLastRow = true };
    private readonly CellList<DailyStampItem> dailyStampItemViewList;
    /// <summary>
    /// Holds one wait at most: assigning a new one disposes the last, so repeated answers do not
    /// stack up subscriptions.
    /// </summary>
    private readonly SerialDisposable waitForRoulette = new();
    private DailyStampItem? today;
    private bool canOpenDailyStamp = true;
    private bool onRequest;

    public DailyStampPopup()
    {
        BackEnabled = false;
        dailyStampItemViewList = new(days, () => new DailyStampItem());
        waitForRoulette.AddTo(this);
    }

    public void SetCanOpenDaillyStamp(bool state) => canOpenDailyStamp = state;

    /// <summary>
    /// With 4 stamps and 5 logins a claim goes out; with 5 and 5 nothing happens.
    /// </summary>
    public void Check(int stampCount, int loginCount)
    {
        if (!onRequest && stampCount < loginCount && canOpenDailyStamp)
            RequestClaimDailyStampReward();
    }

    public void OpenPopup()
    {
        if (!IsShowing)
            Show();
    }

    protected override Node BuildContent() => new Dialog("Stamp Card")
    {
        new Label("One stamp for every day that you visit.", Theme.Body),
        days.FillX(),
        new Button("CLAIM", Theme.Confirm, OnClaimClick),
    };

    protected override void OnStart() =>
        networkManager.OnSettled("claim_daily_login_stamp_reward", HandleCompleteRequestClaimStamp).AddTo(this);

    /// <summary>
    /// today is null until a claim has succeeded, so a card opened before that plays nothing.
    /// </summary>
    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        today?.PlayStampAnimation();
    }

    private void RequestClaimDailyStampReward()
    {
        onRequest = true;
        networkManager.RequestClaimDailyLoginStampReward(HandleCompleteRequestClaimStamp);
    }

    private void HandleCompleteRequestClaimStamp(HTTPResponse response)
    {
        // Cleared ahead of the early return, so that after a failure the next Check can ask again.
        onRequest = false;
        if (!response.IsSuccess || IsDestroyed)
            return;
        // Must come before the payment, which reads the today that this sets.
        InitializeData();

        // Paid now and not by the button: the server will not grant this stamp again.
        if (today?.Reward is { } reward)
            payer.Pay(reward);

        // A card that is already open will not reach OnShowEnd for this stamp, so the animation
        // starts here.
        if (IsShowing)
            today?.PlayStampAnimation();
        else if (dailyRewardPopup.WasClaimed)
            Show();
        else
            ShowAfterRoulette();
    }

    // The roulette also closes for a reroll, so only a closing that follows the acceptance of a prize counts.
    private void ShowAfterRoulette() => waitForRoulette.Disposable = dailyRewardPopup.OnPopupClosedAsObservable()
        .SkipUntil(ingredientRewardPopup.OnClaimClickAsObservable())
        .Take(1)
        .Subscribe(_ => OpenPopup());

    private void InitializeData()
    {
        // The count is read from GameData and not from the response, so GameData must hold the new
        // count by now.
        var stampCount = networkDataHandler.GameData!.LastLoginStampReward;
        var card = DailyLoginStampRewardStaticDataGenerator.GetAllData().ConvertAll(row => row.Reward);
        CheckClaimedReward(card, stampCount);
        dailyStampItemViewList.Show(card, (cell, day) => cell.SetData(day));
        UpdateStampView(stampCount);
    }

    private static void CheckClaimedReward(List<DailyStampRewardData> card, int stampCount) =>
        card.ForEach(day => day.IsClaimed = stampCount >= day.DayCount);

    /// <summary>Takes the newest stamp off again, for the animation to press it.</summary>
    private void UpdateStampView(int stampCount)
    {
        // With 3 stamps this picks index 2, the third cell. A count of 0, or one beyond the card,
        // gives null, and then nothing is paid or animated.
        today = dailyStampItemViewList.ElementAtOrDefault(stampCount - 1);
        today?.SetHighlighView(true);
    }

    private void OnClaimClick()
    {
        // Only displays the reward, which was paid when the claim succeeded.
        if (today?.Reward is { } reward)
        {
            rewardItemPopup.SetTitle(RewardItemPopup.DefaultTitle);
            rewardItemPopup.SetData([reward], "CLAIM");
            rewardItemPopup.Show();
        }

        Hide();
    }
}
