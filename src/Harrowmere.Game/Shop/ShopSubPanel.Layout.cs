/*
 * Builds the shop screen as three pages sharing one area, with a row of tabs that picks the
 * visible one. The labels, the refresh button and the shelves exist from construction, while
 * BuildContent creates the pages and the pack list. It must therefore run before a page is shown
 * or a list of packs arrives.
 */
namespace Harrowmere.Shop;

public sealed partial class ShopSubPanel
{
    private readonly Label vipLevelText = new(Theme.Heading);
    private readonly Label vipBonusText = new(Theme.Heading);
    private readonly IconLabel refreshText = new("items/hc", Theme.Number);
    private readonly Button refreshButton = new(Theme.Premium) { Name = "Refresh" };
    private readonly ShopShelf heroShelf = new("Heroes");
    private readonly ShopShelf artifactShelf = new("Artifacts");
    private readonly ShopShelf ingredientShelf = new("Items");
    /// <summary>
    /// Null until BuildContent has run, like the three pages below; InitializeShopItem uses it
    /// without a check.
    /// </summary>
    private CellList<ShopViewItem> shopViewItemList = null!;
    private Node ShopGemContent = null!;
    private Node ShopDuplicateContent = null!;
    private Node shopEventContent = null!;

    protected override Node BuildContent()
    {
        var packs = new ScrollView(gap: 16).Padded(Theme.Gap);
        shopViewItemList = new(packs, () => new ShopViewItem());
        ShopGemContent = new Column(0)
        {
            Strip(new Image("ui/crown", 52), vipLevelText, new Spacer(), new Label("Gem bonus", Theme.BodyLight), vipBonusText),
            packs,
        };
        ShopDuplicateContent = new Column(0)
        {
            Strip(
                new Label("Trade what your duplicates earned.", Theme.CaptionLight).FillX().Aligned(Align.Left),
                refreshButton.With(new Row { new Label("Refresh", Theme.Number), refreshText }).Sized(230, Theme.SmallButtonHeight)),
            new ScrollView(gap: 16) { heroShelf, artifactShelf, ingredientShelf }.Padded(Theme.Gap),
        };
        shopEventContent = new Column
        {
            new Image("news/news_wren").Tall(230),
            new Label("No event is running.", Theme.Name),
            new Label("The market stalls are packed away for now.", Theme.Body),
        };
        // The tabs come last: selecting the first one calls ShowPage, which sets Active on all
        // three pages and would fail on one that is still null.
        return Sheet(new ShopPanelManager(this), new Node { ShopGemContent, ShopDuplicateContent, shopEventContent }.Filled());
    }

    private static Panel Strip(params ReadOnlySpan<Node> children) =>
        new Panel(Theme.Tile) { new Row().With(children) }.Tall(72).Padded(16, 0);
}
