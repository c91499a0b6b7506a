/*
 * Fills a bank from the seconds since the last claim and pays it out as orbs.
 * UpdateCheckOfflineResource, run every two seconds or so and on entering a new area, measures the
 * time; once enough has passed, ShowOfflineGold works out the amounts and shows the button. The
 * button opens the popup, whose claim click runs ClaimGold and then OpenClaimOfflineGold. That
 * pays the amounts last worked out and sets gameplayData.lastTimeOfflineGold, from which the next
 * count starts.
 */
using Harrowmere.Battle;
using Harrowmere.Online;
using Harrowmere.Shop;

namespace Harrowmere.Progression;

/// <summary>
/// The bank: coins and rebirth currency gather between two claims and are paid as orbs. Its clock is the time of the server's
/// latest answer, so setting the device's clock earns nothing.
/// </summary>
public sealed class OfflineGold : Node
{
    private const float duration = 2;

    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly MonsterManager monsterManager = null!;
    [Inject] private readonly PlayerStatData playerStatData = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly LocalNotifManager localNotif = null!;
    [Inject] private readonly OrbBonusSpawner orbBonusSpawner = null!;
    [Inject] private readonly VIPManager vipManager = null!;
    [Inject] private readonly EVNetworkDataHandler networkDataHandler = null!;
    [Inject] private readonly LocalNotificationPopup localNotifPopup = null!;
    [Inject] private readonly LocalNotificationSettingPopup localNotificationSettingPopup = null!;
    [Inject] private readonly OfflineGoldPopup offlineGoldPopup = null!;
    [Inject] private readonly ShortcutBar shortcutBar = null!;

    private readonly ReactiveProperty<double> gold = new();
    private readonly ReactiveProperty<double> rc = new();
    private readonly ReactiveProperty<double> vipGoldBonus = new();
    private readonly ReactiveProperty<double> vipRcBonus = new();
    private readonly ReactiveProperty<long> maxOfflineDuration = new();
    private readonly Subject<Reward> onRewardClaimed = new();
    private readonly Badge fullBadge = new();
    private bool canShowOfflineGold = true;
    private float runTime;

    /// <summary>Shown over the battle while there is something to claim.</summary>
    public Button buttonClaimGold { get; private set; } = null!;

    /// <summary>A number of coins; what one is worth depends on the stage at which they are claimed.</summary>
    public ReadOnlyReactiveProperty<double> Gold => gold;

    public ReadOnlyReactiveProperty<double> RC => rc;

    public ReadOnlyReactiveProperty<double> VipGoldBonus => vipGoldBonus;

    public ReadOnlyReactiveProperty<double> VipRcBonus => vipRcBonus;

    /// <summary>The bank's capacity in seconds.</summary>
    public ReadOnlyReactiveProperty<long> MaxOfflineDuration => maxOfflineDuration;

    /// <summary>Seconds since the last claim, as of the last check.</summary>
    public long DiffTime { get; private set; }

    private long ServerTime => networkDataHandler.LastServerTimestamp;

    /// <summary>
    /// Time beyond the capacity earns nothing: with room for 3600 seconds, a DiffTime of 5000
    /// counts as 3600.
    /// </summary>
    private long CountedTime => Math.Min(DiffTime, maxOfflineDuration.Value);

    public Observable<Reward> OnRewardClaimedAsObservable() => onRewardClaimed;

    /// <summary>
    /// False stops the regular checks, so the amounts stay as they were; a button that is already
    /// shown is not hidden.
    /// </summary>
    public void SetCanShowOfflineGold(bool canShow) => canShowOfflineGold = canShow;

    public void OpenOfflineGoldPopup() => offlineGoldPopup.OpenPopup();

    /// <summary>Whether the bank is full.</summary>
    public bool CheckOfflineGoldNotif() => ServerTime - gameplayData.lastTimeOfflineGold >= maxOfflineDuration.Value;

    public void UpdateCheckOfflineResource()
    {
        if (!canShowOfflineGold || ServerTime <= 0)
            return;

        // With no claim on record the count starts now. Otherwise the difference would be the
        // whole server timestamp, and the bank would be full at once.
        if (gameplayData.lastTimeOfflineGold <= 0)
            gameplayData.lastTimeOfflineGold = ServerTime;

        DiffTime = ServerTime - gameplayData.lastTimeOfflineGold;
        if (DiffTime >= gameConfig.ResourceGeneratorInterval)
            ShowOfflineGold();
    }

    public void ShowOfflineGold()
    {
        var bestStage = dungeonManager.HistoricalMaxDungeonLevel.CurrentValue;
        // A stage without data adds no improvement.
        var improvement = RebirthRcImprovementBonusStaticDataGenerator.GetDataByLevel(bestStage)?.Bonus ?? 0;
        gold.Value = FormulaCollection.OfflineNewGoldFormula(CountedTime, playerStatData.BankLevel,
            gameConfig.GoldCoinMultiplierPeriod, gameConfig.GoldCoinPerPeriod, playerStatData.GoldOfflineBonus);
        rc.Value = FormulaCollection.OfflineRCFormula(CountedTime, playerStatData.BankLevel,
            bestStage, gameConfig.RCBankMultiplier, improvement, playerStatData.RcOfflineBonus);

        // The VIP extra is a share of the base amount and is kept apart from it until the claim
        // adds the two. Math.Round takes a half to the even number, so 10 coins at a bonus of 0.25
        // give 2.5 and then 2.
        var bonus = vipManager.CurrentVIPPerkData.BankBonus;
        vipGoldBonus.Value = Math.Round(gold.Value * bonus);
        vipRcBonus.Value = Math.Round(rc.Value * bonus);

        // This runs again at each check, so the pop plays only when the button was hidden.
        if (!buttonClaimGold.Active)
            buttonClaimGold.Pop(1.5f, 0.4f);

        (buttonClaimGold.Active, fullBadge.Active) = (true, CheckOfflineGoldNotif());
    }

    public void ClaimGold()
    {
        Log.Info($"Server Time : {ServerTime}");
        if (ServerTime <= 0)
            return;

        // The setting decides whether the notification is scheduled straight away or only after a
        // yes in the popup. The claim below doesn't wait for that answer. The delay is the full
        // capacity, because the claim leaves the bank empty.
        if (localNotificationSettingPopup.NotifBankFiled)
        {
            ScheduleLocalNotif(maxOfflineDuration.Value);
        }
        else
        {
            localNotifPopup.SetType(LocalNotifType.OFFLINE_GOLD);
            localNotifPopup.SetOnYesClickCompleteAction(() => ScheduleLocalNotif(maxOfflineDuration.Value));
            localNotifPopup.Show();
        }

        OpenClaimOfflineGold();
    }

    /// <summary>
    /// Takes the delay in seconds. The earlier notification was timed from an older claim, so it is
    /// cancelled before the new one is scheduled.
    /// </summary>
    public void ScheduleLocalNotif(long values)
    {
        localNotif.CancelOfflineGoldNotif();
        localNotif.ScheduleOfflineGoldFull(values);
    }

    protected override void OnCreate()
    {
        buttonClaimGold = shortcutBar.AddShortcut("ui/bank", OpenOfflineGoldPopup).With(fullBadge).Hidden();
        buttonClaimGold.Surface = Theme.Premium;
        // Prepending the current perks sets the capacity at once. Without that it would stay 0
        // until the next VIP level, and CountedTime with it.
        vipManager.OnVIPLevelUpAsObservable().Prepend(vipManager.CurrentVIPPerkData)
            .Subscribe(perks => maxOfflineDuration.Value = gameConfig.ResourceGeneratorMaxTime + perks.ExtraBankDuration)
            .AddTo(this);
    }

    protected override void OnStart()
    {
        offlineGoldPopup.OnClaimClickedAsObservable().Subscribe(_ => ClaimGold()).AddTo(this);
        monsterManager.OnEnterNewAreaAsObservable().Subscribe(_ => UpdateCheckOfflineResource()).AddTo(this);
    }

    protected override void OnUpdate()
    {
        runTime += Time.DeltaTime;
        if (runTime < duration)
            return;

        // Time beyond the two seconds is dropped, which costs the player nothing, since the
        // amounts come from server timestamps and not from added frame times.
        runTime = 0;
        UpdateCheckOfflineResource();
    }

    private void OpenClaimOfflineGold()
    {
        var reward = new Reward(gold.Value + vipGoldBonus.Value, rc.Value + vipRcBonus.Value, CountedTime);
        // Needs a current monster group, whose baseGold is passed along with the number of coins.
        // The cast cuts off a fraction, so 12.9 coins spawn as 12, while the announced reward
        // keeps the 12.9.
        orbBonusSpawner.SpawnCoin(monsterManager.GetCurrentMonsterGroup()!.baseGold, (int)reward.GoldReward);
        orbBonusSpawner.SpawnDividedIngredient(ItemIds.RebirthCurrency, reward.RCReward);
        buttonClaimGold.Active = false;
        // The count restarts before the reward is announced, so subscribers already see the new
        // claim time.
        gameplayData.lastTimeOfflineGold = ServerTime;
        onRewardClaimed.OnNext(reward);
    }

    /// <summary>One claim, VIP extras included: coins, rebirth currency and the seconds that were counted.</summary>
    public readonly record struct Reward(double GoldReward, double RCReward, long Duration);
}
