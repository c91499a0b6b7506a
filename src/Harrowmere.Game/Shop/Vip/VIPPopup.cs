/*
 * Shows the player's points between two neighbouring VIP levels, holds the benefit pager and leads
 * to the shop. OnShowStart turns the pager to the player's level and calls Refresh, which also
 * runs on each level announcement from VIPManager.
 */
namespace Harrowmere.Shop;

/// <summary>The player's VIP level, the way to the next one, and what each level brings.</summary>
public sealed class VIPPopup : Popup
{
    [Inject] private readonly VIPManager vipManager = null!;
    [Inject] private readonly PanelManager panelManager = null!;

    private readonly Subject<Unit> onGoToShopClicked = new();
    private readonly Label currentLevelText = new(Theme.Title);
    private readonly Label nextLevelText = new(Theme.Title);
    private readonly Label pointText = new(Theme.Number);
    private readonly ProgressBar pointProgress = new(Theme.Premium, height: 44);
    private readonly VIPBenefitView vipBenefitView = [];

    public Observable<Unit> OnGoToShopClickedAsObservable() => onGoToShopClicked;

    protected override Node BuildContent() => new Dialog("VIP", Hide)
    {
        new Row { Crest(currentLevelText), pointProgress.With(pointText).FillX(), Crest(nextLevelText) },
        new Label("Every gem pack earns VIP points.", Theme.Body),
        vipBenefitView,
        new Button("GO TO SHOP", Theme.Confirm, GoToShop).Wide(300),
    };

    protected override void OnStart()
    {
        base.OnStart();
        vipManager.OnVIPLevelUpAsObservable().Subscribe(_ => Refresh()).AddTo(this);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        vipBenefitView.ShowLevel(vipManager.VipLevel);
        Refresh();
    }

    private static Panel Crest(Label level) =>
        new Panel(Theme.Tile) { level.At(0, 8), new Image("ui/crown", 60).Pinned(Align.Top, y: -32) }
            .Sized(84).Spaced(new Insets(Top: 16, Bottom: 16));

    private void Refresh()
    {
        // The top level has no next one, so the crests show the last step instead: with a maximum
        // of 10, level 10 gives 9 and 10, while level 4 gives 4 and 5.
        var level = vipManager.IsMaxLevel ? vipManager.VipMaxLevel - 1 : vipManager.VipLevel;
        currentLevelText.Text = level.ToText();
        nextLevelText.Text = (level + 1).ToText();

        // The crests are already set by now; a level without a record leaves the point text and
        // the bar as they were.
        if (vipManager.GetVIPPerkDataAtLevel(vipManager.VipLevel) is not { } perks)
        {
            Log.Error($"no vip level found:{vipManager.VipLevel}");
            return;
        }

        pointText.Text = vipManager.IsMaxLevel ? "MAX" : $"{vipManager.VipPoint}/{perks.PointToNext}";
        // PointToNext is a total, so the bar counts from zero points, not from the start of the
        // level. The cast keeps the fraction that integer division would drop: 150 of 200 gives
        // 0.75.
        pointProgress.Value = vipManager.IsMaxLevel ? 1 : (float)vipManager.VipPoint / perks.PointToNext;
    }

    private void GoToShop()
    {
        if (!panelManager.CheckPanelOpen("shop"))
            panelManager.OnShopClick();
        Hide();
        onGoToShopClicked.OnNext(default);
    }
}
