using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>The login roulette: claims the day's reward, spins to what the server chose and credits it there.</summary>
public sealed partial class DailyRewardPopup : Popup
{
    private const float RollDuration = 3;
    private const int FullTurns = 10;

    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly RewardPayer payer = null!;
    [Inject] private readonly IngredientRewardPopup ingredientRewardPopup = null!;
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly DailyLoginBonusPopup dailyLoginBonusPopup = null!;
    [Inject] private readonly ConfirmGenericPopup confirmGenericPopup = null!;

    private readonly List<DailyRewardItem> rewardItemList = [];
    private int selectedRewardID;
    private Ingredient? unpaidPrize;
    private HeldAnswer? heldPrize;
    private bool canOpenDailyReward = true;
    private bool onRequest;

    public DailyRewardPopup() => BackEnabled = false;

    /// <summary>False from the moment a claim is sent until the roulette has closed.</summary>
    public bool WasClaimed { get; private set; } = true;

    public void SetCanOpenDailyReward(bool canOpen) => canOpenDailyReward = canOpen;

    /// <summary>Claims the reward if the last one dates from before today (UTC).</summary>
    public void Check(long lastRewardClaim)
    {
        // A prize that is left on screen past midnight must be paid before the next one takes its place.
        if (!canOpenDailyReward || onRequest || IsShowing || dailyLoginBonusPopup.IsShowing)
            return;
        if (Clock.UtcNow > DateTimeUtils.DateTimeFromEpoch(lastRewardClaim).Date.AddDays(1))
        {
            WasClaimed = false;
            Request(networkManager.RequestDailyReward, dailyLoginBonusPopup.OpenPopup);
        }

        Log.Info($"From asal : {WasClaimed}");
    }

    public void OpenPopup()
    {
        if (!IsShowing)
            Show();
    }

    protected override void OnStart()
    {
        Initialize();
        ingredientRewardPopup.ButtonRow.Add(rerollButton).SendToBack();
        dailyLoginBonusPopup.OnPopupClosedAsObservable().Subscribe(_ => OpenPopup()).AddTo(this);

        // A claim or a spin whose answer was lost is the player's all the same: the roulette turns to it once it is settled.
        OnSettled("claim_daily_login_reward", dailyLoginBonusPopup.OpenPopup);
        OnSettled("claim_daily_login_reroll", RollAgain);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        Highlight(null);
        CheckRerollButton();
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        PlayRollReward(RollDuration);
    }

    protected override void OnHideEnd()
    {
        (WasClaimed, rerollButton.Active) = (true, false);
        base.OnHideEnd();
    }

    // The day's first record may come with the way into a dungeon, or the player may quit: an unrolled prize is still theirs.
    protected override void OnDisable()
    {
        if (!PayPrize())
            ReleasePrize();
    }

    private void Initialize()
    {
        var rows = DailyLoginRewardStaticDataGenerator.GetAllData();
        foreach (var row in rows)
        {
            var cell = AddToRing(rewardItemList.Count, rows.Count);
            cell.SetData(resourceManager.CreateNewIngredient(row.RewardID, row.RewardCount)!, row.Weight);
            rewardItemList.Add(cell);
        }
    }

    private void Request(Action<RequestCompleteHandler> send, Action onPrize)
    {
        onRequest = true;
        send(response =>
        {
            onRequest = false;
            if (IsDestroyed)
                return;
            if (!response.IsSuccess)
            {
                confirmGenericPopup.OfferRetry(networkManager.AsRetry(() => Request(send, onPrize)));
                return;
            }

            ProcessSyncData(response);
            onPrize();
        });
    }

    private void OnSettled(string action, Action onPrize) =>
        networkManager.OnSettled(action, response =>
        {
            if (!response.IsSuccess)
                return;

            if (!PayPrize())
                ReleasePrize();
            WasClaimed = false;
            ProcessSyncData(response);
            onPrize();
        }).AddTo(this);

    private void ProcessSyncData(HTTPResponse response)
    {
        var (key, count) = response.Fields.Get("reward").Fields().First();
        selectedRewardID = ItemIds.FromKey(key);
        unpaidPrize = resourceManager.CreateNewIngredient(selectedRewardID, count.AsFloat());

        // Until the roulette stops, a kill must leave the claim to be settled again at the next start.
        heldPrize = networkManager.HoldAnswer();
    }

    /// <summary>False where the prize's mark can't reach the disk: it is still unpaid and held then.</summary>
    private bool PayPrize()
    {
        var (prize, held) = (unpaidPrize, heldPrize);
        (unpaidPrize, heldPrize) = (null, null);
        if (prize is null)
            return true;

        if (held is null)
            payer.Pay(prize);
        else if (!held.TryPay(() => payer.Pay(prize)))
        {
            (unpaidPrize, heldPrize) = (prize, held);
            return false;
        }

        return true;
    }

    // The claim is then as one whose answer was lost: the next action or start settles it, and the roulette turns again.
    private void ReleasePrize()
    {
        heldPrize?.Release();
        (unpaidPrize, heldPrize) = (null, null);
    }

    private void PlayRollReward(float duration)
    {
        var cells = rewardItemList.Count;
        var target = rewardItemList.FindIndex(cell => cell.Ingredient!.ID == selectedRewardID) + FullTurns * cells;
        var index = 0;
        Interactable = false;
        Tween.To(() => 0, StepTo, target, duration, this).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            Log.Info("On Completed Daily Reward");
            Interactable = true;
            RewardFound(rewardItemList[index]);
        });

        void StepTo(int counter)
        {
            if (counter % cells != index)
                sfxPlayer.PlaySfxFromData("roulette");
            index = counter % cells;
            Highlight(rewardItemList[index]);
        }
    }

    private void RewardFound(DailyRewardItem cell)
    {
        // Paid where its mark can't reach the disk, the prize would be paid again at the next start.
        if (!PayPrize())
        {
            confirmGenericPopup.OfferRetry(() => RewardFound(cell), () =>
            {
                ReleasePrize();
                Hide();
            });
            return;
        }

        rerollButton.Active = true;
        ingredientRewardPopup.SetData(cell.Ingredient!);
        ingredientRewardPopup.Show();
        ingredientRewardPopup.OnPopupClosedAsObservable().Take(1).Subscribe(_ => Hide()).AddTo(this);
    }
}
