/*
 * Shows one VIP level's description with its locked or unlocked status, read from VIPManager each
 * time a page is drawn. The arrow buttons call Turn, which works out the neighbouring page from
 * currentShownLevel and hands it to ShowLevel.
 */
namespace Harrowmere.Shop;

/// <summary>Pages through the benefits of every VIP level, round and round.</summary>
public sealed class VIPBenefitView : Panel
{
    [Inject] private readonly VIPManager vipManager = null!;

    private readonly Label currentBenefitLevelText = new(Theme.Name);
    private readonly Label currentVIPStatusText = new(Theme.Body);
    private readonly Label descriptionText = new(Theme.Body);
    private int currentShownLevel;

    public VIPBenefitView()
        : base(Theme.Row, 16) => Add(new Column
        {
            new Row
            {
                Button.Icon("ui/back", Theme.Navigate, () => Turn(-1)),
                new Column(0) { currentBenefitLevelText, currentVIPStatusText }.FillX(),
                Button.Icon("ui/next", Theme.Navigate, () => Turn(+1)),
            },
            new Box(Theme.Plum.WithAlpha(0.25f), radius: 2).Tall(3).FillX(),
            new Node { descriptionText }.Tall(280).FillX(),
        });

    public void ShowLevel(int level)
    {
        currentShownLevel = level;
        // Compared only here, so the status stays as drawn until ShowLevel runs again.
        var locked = vipManager.VipLevel < level;
        descriptionText.Text = vipManager.GetVIPPerkDataAtLevel(level)?.Description ?? "";
        currentBenefitLevelText.Text = $"VIP Level {level}";
        currentVIPStatusText.Text = locked ? "Locked" : "Unlocked";
        currentVIPStatusText.Color = locked ? Theme.BadOnPaper : Theme.GoodOnPaper;
    }

    private void Turn(int step)
    {
        // Pages run from 0 to VipMaxLevel, hence the + 1. Adding pages below keeps the remainder
        // from going negative: with a maximum of 10, back from 0 gives (0 - 1 + 11) % 11 = 10.
        var pages = vipManager.VipMaxLevel + 1;
        ShowLevel((currentShownLevel + step + pages) % pages);
    }
}
