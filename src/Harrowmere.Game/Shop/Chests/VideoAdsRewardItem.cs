/*
 * Draws one roulette entry as a row of icons and amounts with its chance at the right. SetData
 * clears the cell, fills the list with the gold first and then writes the chance. The selection is
 * held only in the panel's Surface, which Select and Unselect swap and IsSelected compares.
 */
using Harrowmere.Battle;

namespace Harrowmere.Shop;

/// <summary>One cell of the chest roulette: a possible reward and its chance.</summary>
public sealed class VideoAdsRewardItem : Panel
{
    private static readonly Surface backgroundGreen = Theme.Confirm with { Lip = 0 };
    private static readonly Surface backgroundBlack = Theme.Tile;

    [Inject] private readonly ResourceIconDatabase resourceIconDatabase = null!;
    [Inject] private readonly RewardManager rewardManager = null!;

    private readonly CellList<IconLabel> ingredientItemsList;
    private readonly Label percentText = new(Theme.Number with { Color = Theme.Gold });

    public VideoAdsRewardItem()
        : base(backgroundBlack)
    {
        var items = new Row(Theme.GapLarge);
        ingredientItemsList = new(items, () => new IconLabel(null, Theme.Title).Set(item => item.Icon.Sized(68)));
        this.Tall(96).Padded(20, 0).With(new Row { items, new Spacer(), new Panel(Theme.Pill) { percentText }.Sized(92, 46) });
    }

    public bool IsSelected => Surface == backgroundGreen;

    public void SetData(Ingredient? gold, List<Ingredient> rewardList, float weight)
    {
        // Also drops the green surface, so a cell that is filled again doesn't stay selected.
        HidelAllItems();
        ingredientItemsList.Show(gold is null ? rewardList : rewardList.Prepend(gold), (view, item) =>
        {
            view.Icon.Sprite = resourceIconDatabase.GetIcon(item.ModelKey);
            // Only the gold's count is a multiplier that needs converting to coins; without gold,
            // each count is shown unchanged.
            var amount = item == gold ? rewardManager.CalculateCoinReward((int)item.Count.Value) : item.Count.Value;
            view.Text = NumberFormatter.FormatNumber(amount);
        });
        // Weight is printed as given, not divided by a total: 12.4 reads 12%.
        percentText.Text = $"{weight:0}%";
    }

    public void Select() => Surface = backgroundGreen;

    public void Unselect() => Surface = backgroundBlack;

    public void HidelAllItems()
    {
        Unselect();
        ingredientItemsList.Resize(0);
    }
}
