using Harrowmere.Battle;
using Harrowmere.Online;
using Harrowmere.Shop;

namespace Harrowmere.Progression;

/// <summary>Decides when the player may ascend and what it pays, and ends the run by reloading the game scene.</summary>
public sealed class RebirthManager : Node
{
    public const string SceneMessage = "rebirth";
    public const string AdsPlacement = "IncreaseRCBonus";

    [Inject] private readonly SceneSwitcher sceneSwitcher = null!;
    [Inject] private readonly ServerSaveHelper serverSaveHelper = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly LocalNotifManager localNotifManager = null!;
    [Inject] private readonly VIPManager vipManager = null!;
    [Inject] private readonly LocalNotificationPopup localNotificationPopup = null!;
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly LocalNotificationSettingPopup localNotificationSettingPopup = null!;
    [Inject] private readonly GenericPopup genericPopup = null!;

    private readonly Box rebirthBlocker = Box.Cover(Color.White.WithAlpha(0)).OnLayer(Layer.Blocker).Hidden();
    private readonly ReactiveProperty<long> timeElapsed = new();
    private readonly ReactiveProperty<double> currencyGained = new();
    private readonly ReactiveProperty<bool> canWatchAds = new();
    private readonly ReactiveProperty<bool> canRebirth = new();
    private readonly ReactiveProperty<float> extraCurrencyPercent = new();
    private readonly ReactiveProperty<float> adsExtraPercent = new();
    private readonly ReactiveProperty<float> vipExtraPercent = new();
    private readonly Subject<Unit> onRebirth = new();
    private bool enableRebirth = true;
    private bool isDoubleOwed;
    private HeldAnswer? doublePayment;

    public RebirthManager() => this.Filled().Add(rebirthBlocker);

    /// <summary>Seconds since the last rebirth.</summary>
    public ReadOnlyReactiveProperty<long> TimeElapsed => timeElapsed;

    /// <summary>What a rebirth would pay now, before any bonus.</summary>
    public ReadOnlyReactiveProperty<double> CurrencyGained => currencyGained;

    public ReadOnlyReactiveProperty<bool> CanRebirth => canRebirth;

    /// <summary>True until this run's video bonus is taken.</summary>
    public ReadOnlyReactiveProperty<bool> CanWatchAds => canWatchAds;

    /// <summary>The video and VIP bonuses together, as a fraction.</summary>
    public ReadOnlyReactiveProperty<float> ExtraCurrencyPercent => extraCurrencyPercent;

    public bool WatchAdsRebirthUnderLimit { get; private set; } = true;

    /// <summary>Fires as a rebirth starts, while the wallet and the run are still untouched.</summary>
    public Observable<Unit> OnRebirthAsObservable() => onRebirth;

    public void SetEnableRebirth(bool enable) => enableRebirth = enable;

    public long RebirthRemainingTime() => Math.Max(0, gameConfig.RebirthCooldown - timeElapsed.Value);

    public void WatchAdsForExtraRCDone() => canWatchAds.Value = false;

    public void ResetWatchAds() => canWatchAds.Value = true;

    public double CalculateCurrencyGained()
    {
        var (level, minLevel) = (dungeonManager.MaxDungeonLevel.CurrentValue, gameConfig.RebirthMinLevel);
        return FormulaCollection.RebirthCurrencyFormula(
            gameConfig.RCBase,
            FormulaCollection.RebirthCurrencyFormulaA(level, minLevel),
            FormulaCollection.RebirthCurrencyFormulaB(gameConfig.RCBaseMultiplier, level, minLevel),
            FormulaCollection.RebirthCurrencyFormulaC(gameConfig.RCBaseMultiplierIncrement, level, minLevel));
    }

    public void ConfirmRebirth() => DoRebirth(1);

    public void ConfirmDoubleRebirth() => DoRebirth(2);

    /// <summary>
    /// The gems are gone before the show begins, so from now on even quitting ends in the doubled rebirth. Its action stays
    /// kept until that rebirth is saved: a kill during the show has it settled, and the rebirth made, at the next start.
    /// </summary>
    public void OnDoublePaidFor()
    {
        isDoubleOwed = true;
        doublePayment = networkManager.HoldAnswer();
    }

    public void DoRebirth(int multiplier)
    {
        Announce();
        StartRoutine(ResetAndReload(multiplier));
    }

    public void SyncAdsHistory(List<AdsRewardHistory> adsRewardHistory)
    {
        // Without an entry for the bonus the server has said nothing of it, and what is known stands.
        if (AdsRewardsStaticDataGenerator.GetDataByPlacement(AdsPlacement) is { } row
            && adsRewardHistory.Exists(entry => entry.ID == row.ID))
            WatchAdsRebirthUnderLimit = AdsRewardHistory.IsUnderDailyLimit(adsRewardHistory, row);
    }

    public void ScheduleNotif()
    {
        if (RebirthRemainingTime() is not (> 0 and var remaining))
            return;

        localNotifManager.CancelRebirthNotif();
        localNotifManager.ScheduleRebirthNotif(remaining);
    }

    protected override void OnCreate()
    {
        canWatchAds.Value = gameplayData.canWatchRebirthAds;
        canRebirth.Value = gameplayData.canRebirth;
        timeElapsed.Value = UnixTimeUtils.SecondsElapsed(gameplayData.lastRebirthTime);

        canRebirth.Subscribe(can => gameplayData.canRebirth = can).AddTo(this);
        canWatchAds.Subscribe(can =>
        {
            gameplayData.canWatchRebirthAds = can;
            adsExtraPercent.Value = can ? 0 : gameConfig.RebirthAdsBonus;
        }).AddTo(this);

        vipManager.OnVIPLevelUpAsObservable().Prepend(vipManager.CurrentVIPPerkData)
            .Subscribe(perks => vipExtraPercent.Value = perks.RCBonus).AddTo(this);
        adsExtraPercent.CombineLatest(vipExtraPercent, (ads, vip) => ads + vip)
            .Subscribe(sum => extraCurrencyPercent.Value = sum).AddTo(this);
    }

    protected override void OnStart()
    {
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => timeElapsed.Value++).AddTo(this);

        var farEnough = dungeonManager.MaxDungeonLevel.Where(level => level >= gameConfig.RebirthMinLevel);
        farEnough.Subscribe(_ => currencyGained.Value = CalculateCurrencyGained()).AddTo(this);

        // The watch runs once a scene, so that the rebirth it allowed can't become available again while it is under way.
        if (!canRebirth.Value)
        {
            timeElapsed.SkipUntil(farEnough).Where(seconds => enableRebirth && seconds >= gameConfig.RebirthCooldown)
                .Take(1).Subscribe(AllowRebirth).AddTo(this);
        }

        sceneSwitcher.OnTransitionPrepareAsObservable().Where(message => message == SceneMessage)
            .Subscribe(_ => OfferNotif()).AddTo(this);
    }

    protected override void OnApplicationQuit()
    {
        if (!isDoubleOwed)
            return;

        if (!rebirthBlocker.Active)
            Announce();

        // Where its mark can't be written, the next start settles the doubling and makes it then.
        ResetRun(multiplier: 2);
    }

    private void AllowRebirth(long seconds)
    {
        canRebirth.Value = true;
        Log.Info($"elapsed time:{seconds} ,YOW CAN ASCEND YOW");
    }

    private void Announce()
    {
        canRebirth.Value = false;
        rebirthBlocker.Active = true;
        onRebirth.OnNext(Unit.Default);
    }

    private IEnumerator ResetAndReload(int multiplier)
    {
        yield return Wait.RealSeconds(0.5);

        Reload(multiplier);
    }

    private void Reload(int multiplier)
    {
        // A doubling paid where its mark can't reach the disk would be paid again at the next start: the show waits on its
        // white screen until it can be, and a quit meanwhile leaves it to that start.
        if (!ResetRun(multiplier))
        {
            rebirthBlocker.Active = false;
            genericPopup.Show("Error", "No internet connection, please try again");
            genericPopup.OnPopupClosedAsObservable().Take(1).Subscribe(_ =>
            {
                rebirthBlocker.Active = true;
                Reload(multiplier);
            }).AddTo(this);
            return;
        }

        serverSaveHelper.SaveData();
        sceneSwitcher.SwitchScene(SceneNames.Game, SceneMessage);
    }

    /// <summary>False where the doubling's mark can't reach the disk: nothing is reset, and the doubling is still owed.</summary>
    private bool ResetRun(int multiplier)
    {
        var (wasOwed, payment) = (isDoubleOwed, doublePayment);
        (isDoubleOwed, doublePayment) = (false, null);
        if (payment is null)
        {
            Reset(multiplier);
            return true;
        }

        if (payment.TryPay(() => Reset(multiplier)))
            return true;

        (isDoubleOwed, doublePayment) = (wasOwed, payment);
        return false;
    }

    private void Reset(int multiplier)
    {
        // Held at zero: the coins of a boss that fell at the last moment would buy the whole of the next run.
        resourceManager.CurrentGold.Subscribe(_ => resourceManager.CurrentGold.Value = 0).AddTo(this);
        resourceManager.CurrentRebirthCurrency.Value += multiplier * currencyGained.Value * (1 + extraCurrencyPercent.Value);
        gameplayData.rebirthCount++;
        ResetWatchAds();
        gameplayData.SoftResetData();
        gameplayData.ForceSave();
    }

    private void OfferNotif()
    {
        Log.Info("Call local notif Rebirth");
        if (localNotificationSettingPopup.NotifAscendReady)
        {
            ScheduleNotif();
            return;
        }

        localNotificationPopup.SetType(LocalNotifType.REBIRTH);
        localNotificationPopup.SetOnYesClickCompleteAction(ScheduleNotif);
        localNotificationPopup.SetData("Notification", "Would you like to be notified when your Ascend are ready?");
        localNotificationPopup.Show();
    }
}
