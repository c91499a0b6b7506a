/*
 * Shows what offlineGold holds and keeps the labels in step with it. OnStart subscribes a view
 * method to each reactive value, and OnShowStart has the bank recount and then redraws the gold.
 * Gold and its VIP bonus are stored as multiples of a monster group's baseGold, so both need a
 * current group before they can be shown. Claiming only raises OnClaimClickedAsObservable and
 * hides the popup; the payout is left to whoever listens.
 */
using Harrowmere.Battle;
using Harrowmere.Shop;

namespace Harrowmere.Progression;

/// <summary>Shows what the bank holds and how full it is. The bank itself pays out.</summary>
public sealed partial class OfflineGoldPopup : Popup
{
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly OfflineGold offlineGold = null!;
    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly VIPManager vipManager = null!;

    private readonly Subject<Unit> onClaimClicked = new();

    public OfflineGoldPopup() => BackEnabled = false;

    /// <summary>
    /// Takes seconds: 5400 gives 1.5.
    /// </summary>
    public static float GetHourTime(long time) => time / 3600f;

    public Observable<Unit> OnClaimClickedAsObservable() => onClaimClicked;

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    public void OnButtonClaimClick()
    {
        onClaimClicked.OnNext(Unit.Default);
        Hide();
    }

    protected override void OnStart()
    {
        offlineGold.Gold.Subscribe(UpdateGoldView).AddTo(this);
        offlineGold.RC.Subscribe(UpdateRCView).AddTo(this);
        offlineGold.VipGoldBonus.Subscribe(UpdateVIPGoldBonus).AddTo(this);
        offlineGold.VipRcBonus.Subscribe(UpdateVIPRCBonus).AddTo(this);
        // Prepend feeds in the current perk at once, so the labels are filled before any level-up
        // happens.
        vipManager.OnVIPLevelUpAsObservable().Prepend(vipManager.CurrentVIPPerkData).Subscribe(UpdateVIPLevel).AddTo(this);
        offlineGold.MaxOfflineDuration.Subscribe(Initialize).AddTo(this);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        offlineGold.UpdateCheckOfflineResource();

        // The same coins are worth more than when they were counted if the player has moved on since.
        UpdateGoldView(offlineGold.Gold.CurrentValue);
        UpdateVIPGoldBonus(offlineGold.VipGoldBonus.CurrentValue);
    }

    /// <summary>
    /// Labels the bar's three arrows with its start, middle and end. With an interval of 3600 and a
    /// maxTime of 32400 they read 1, 5 and 9 hours.
    /// </summary>
    private void Initialize(long maxTime)
    {
        var (first, last) = (GetHourTime(gameConfig.ResourceGeneratorInterval), GetHourTime(maxTime));
        hoarderArrow1Text.Text = NumberText.Format("{0:0} hour", first);
        hoarderArrow2Text.Text = NumberText.Format("{0:0} hour", first + (last - first) * 0.5f);
        hoarderArrow3Text.Text = NumberText.Format("{0:0} hour", last);
    }

    /// <summary>
    /// The bar fills as DiffTime falls: 7200 left of 28800 gives 0.75. The cast keeps the division
    /// fractional, and the clamp holds the result between empty and full.
    /// </summary>
    private void InitializeResourceBar() =>
        hoarderBar.FillAmount = Math.Clamp(1 - (float)offlineGold.DiffTime / offlineGold.MaxOfflineDuration.CurrentValue, 0, 1);

    private void UpdateGoldView(double gold)
    {
        // Without a monster group there is no baseGold to multiply by, so the old text stays until
        // the next change or opening.
        if (monsterView.currentMonsterGroup.Value is not { } group)
            return;

        Log.Info($"Multiplier : {group.baseGold}");
        hoarderGoldText.Text = NumberFormatter.FormatNumber(group.baseGold * gold);
        InitializeResourceBar();
    }

    private void UpdateRCView(double rc)
    {
        hoarderRCText.Text = NumberFormatter.FormatNumber(rc);
        // The RC amount needs no monster group, so the bar is refreshed from here even when
        // UpdateGoldView returned early.
        InitializeResourceBar();
    }

    private void UpdateVIPGoldBonus(double goldBonus)
    {
        if (monsterView.currentMonsterGroup.Value is { } group)
            VIPGoldBonusText.Text = "+" + NumberFormatter.FormatNumber(goldBonus * group.baseGold);
    }

    private void UpdateVIPRCBonus(double rcBonus) => VIPRCBonusText.Text = "+" + NumberFormatter.FormatNumber(rcBonus);

    private void UpdateVIPLevel(VIPPerkData data)
    {
        // BankBonus is a fraction: 0.25 is shown as +25%.
        bonusInfoText.Text = NumberText.Format("VIP Bonus +{0}%", (data.BankBonus * 100).ToText("F0"));
        VIPLevelText.Text = NumberText.Format("Lv.{0}", data.Level);
    }
}
