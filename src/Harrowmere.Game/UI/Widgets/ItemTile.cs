/*
 * Sizes a tile and its icon from one width, and fills it either with ready text or from an
 * ingredient, whose count is formatted first.
 */
namespace Harrowmere.UI;

/// <summary>An item on a slate tile with its amount below.</summary>
public class ItemTile : Panel
{
    [Inject] private readonly ResourceIconDatabase resourceIconDatabase = null!;

    public ItemTile(float width = 124)
        : base(Theme.Tile, padding: Theme.GapSmall)
    {
        // Width 124 gives a height of 124 * 0.72 + 42 = 131.28 and an icon side of 84.32.
        this.Sized(width, width * 0.72f + 42).With(
            Icon.Sized(width * 0.68f).Aligned(Align.Top).At(0, 4),
            Amount.Aligned(Align.Bottom).At(0, -2));
    }

    public Image Icon { get; } = new();

    public Label Amount { get; } = new(Theme.Number with { Size = 24 });

    public void SetItem(string modelKey, string amount) =>
        (Icon.Sprite, Amount.Text) = (resourceIconDatabase.GetIcon(modelKey), amount);

    /// <summary>
    /// The count is read once, so a later change shows only after another call.
    /// </summary>
    public void SetItem(Ingredient item) => SetItem(item.ModelKey, NumberFormatter.FormatNumber(item.Count.Value));
}
