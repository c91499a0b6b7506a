namespace Harrowmere.Progression;

/// <summary>The base of the popups that present received items. They grant nothing, and only their button closes them.</summary>
public abstract class RewardListPopup : Popup
{
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly Subject<Unit> onClaimClick = new();
    private readonly ResourceTooltip tooltip = new();
    private readonly Grid itemGrid = new(columns: 3) { CenterLastRow = true };
    private readonly Particles sparkles =
        new("ui/sparkle") { Color = Theme.Gold, ParticleSize = 44, Speed = 520, Lifetime = 0.9f };

    private readonly DailyRewardItem rewardItem = new();
    private readonly CellList<DailyRewardItem> cells;
    private Dialog dialog = null!;

    /// <param name="explainsSingleItem">Whether the cell of a single item also shows its tooltip, as the list's cells do.</param>
    protected RewardListPopup(bool explainsSingleItem = false)
    {
        BackEnabled = false;
        itemGrid.Add(explainsSingleItem ? tooltip.Serve(rewardItem) : rewardItem).Hidden();
        cells = new(itemGrid, () => tooltip.Serve(new DailyRewardItem()));
        Add(tooltip);
    }

    /// <summary>The row that holds the popup's button, where a caller may offer one of its own.</summary>
    public Row ButtonRow { get; } = new(Theme.GapLarge);

    protected Label TitleText => dialog.Title;

    /// <summary>One value for each press of the button, just before the popup starts to hide.</summary>
    public Observable<Unit> OnClaimClickAsObservable() => onClaimClick;

    protected void ShowItem(Ingredient item)
    {
        cells.Resize(0);
        rewardItem.SetData(item);
        rewardItem.Active = true;
    }

    protected void ShowItems(IEnumerable<Ingredient> items)
    {
        rewardItem.Active = false;
        cells.Show(items, (cell, item) => cell.SetData(item));
    }

    protected void Celebrate()
    {
        sfxPlayer.PlaySfxFromData("reward");
        sparkles.Burst(28);
        foreach (var cell in cells.Prepend(rewardItem).Where(cell => cell.Active))
            cell.Icon.Pop(1.35f, 0.4f);
    }

    protected override Node BuildContent() => dialog = new Dialog("Reward")
    {
        new Panel(Theme.Well)
        {
            new Node { new Rig("summon/rays", "idle").Scaled(0.7f) }.Filled().Pinned(Align.Center).Set(rays => rays.Clip = true),
            sparkles,
            itemGrid.FillX(),
        }.Padded(Theme.Gap, 44),
        ButtonRow.With(OKButton = new Button("OK", Theme.Confirm, OnOKClick)),
    };

    protected override void OnHideStart()
    {
        base.OnHideStart();
        tooltip.Hide();
    }

    private void OnOKClick()
    {
        onClaimClick.OnNext(Unit.Default);
        Hide();
    }
}
