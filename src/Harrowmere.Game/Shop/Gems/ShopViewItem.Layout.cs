/*
 * Holds the views of a gem pack's cell and arranges them. The constructor calls BuildLayout once,
 * and SetData then only changes texts and switches the banners on or off. The icon, the texts and
 * the price column form the row, while the two ribbons are pinned over its left corners.
 */
namespace Harrowmere.Shop;

public sealed partial class ShopViewItem
{
    private readonly Image icon = new Image().Sized(140);
    private readonly Label nameText = new(Theme.Number with { Color = Theme.Pink });
    private readonly Label descriptionText = new(Theme.Small);
    private readonly Label costText = new(Theme.Heading);
    private readonly Label costDiscountText = new(Theme.Small);
    // Its ribbon keeps above the icon, as wide as the first time's at most, clear of the pack's name.
    private readonly Label extraText = new(Theme.Small) { MaxWidth = 110, MaxLines = 1 };
    private readonly Label vipText = new(Theme.Small);
    private readonly Button buyButton = new(Theme.Confirm) { Name = "Buy" };
    /// <summary>
    /// Holds the price before the discount, with a thin red line across its middle to strike it
    /// out.
    /// </summary>
    private readonly Node bannerDiscount = [];
    /// <summary>
    /// Shown whenever the pack has an extra text; the pack's OnSale flag isn't consulted.
    /// </summary>
    private readonly Node bannerOnSale = Ribbon(Theme.Close);
    private readonly Node bannerFirstTime = Ribbon(Theme.Premium).With(new Label("x2 First Time", Theme.Small));

    /// <summary>
    /// Static, so that the field initializers above can call it. The with expression copies the
    /// surface, leaving the shared theme unchanged.
    /// </summary>
    private static Panel Ribbon(Surface color) => new Panel(color with { Radius = 10, Lip = 0, Outline = 3 }).Tall(36).Padded(12, 0);

    private void BuildLayout() => this.Tall(176).Padded(14, 8).With(
        new Row
        {
            new Node { new Image("ui/glow", 180) { Color = Theme.Pink.WithAlpha(0.55f) }.Pinned(Align.Center), icon },
            new Column(2) { nameText.Aligned(Align.Left), descriptionText.Aligned(Align.Left) }.FillX(),
            new Column(Theme.GapSmall)
            {
                bannerDiscount.With(costDiscountText, new Box(Theme.Red).Tall(2).FillX().Pinned(Align.Center)),
                buyButton.With(costText).Sized(168, Theme.ButtonHeight),
                vipText,
            }.Wide(176),
        },
        bannerFirstTime.Pinned(Align.BottomLeft, 8, -6),
        bannerOnSale.With(extraText).Pinned(Align.TopLeft, 8, -8));
}
