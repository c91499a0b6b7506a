/*
 * Keeps one tab selected and the matching page on show. A click runs SwitchMenu, which shows the
 * named tab and hides the others; the shown tab's stream then calls the page method of the
 * ShopSubPanel. Pages follow the tabs, not the clicks, so a tab selected from code turns the page
 * too.
 */
namespace Harrowmere.Shop;

/// <summary>The shop's row of tabs.</summary>
public sealed class ShopPanelManager : Row
{
    private readonly OrderedDictionary<string, ShopMenu> menuDictionary;

    public ShopPanelManager(ShopSubPanel shopSubPanel)
        : base(Theme.GapSmall)
    {
        menuDictionary = new() { ["gem"] = gemMenu, ["duplicate"] = duplicateMenu, ["event"] = eventMenu };
        Connect(gemMenu, OnGemButtonClick, shopSubPanel.ShowShopGemContent);
        Connect(duplicateMenu, OnDuplicateButtonClick, shopSubPanel.ShowShopDuplicateContent);
        Connect(eventMenu, OnEventButtonClick, shopSubPanel.ShowShopEventContent);
    }

    public ShopMenu gemMenu { get; } = new("items/hc", "Gems");

    public ShopMenu duplicateMenu { get; } = new("items/dc", "Exchange");

    public ShopMenu eventMenu { get; } = new("ui/gift", "Event");

    public void OnGemButtonClick() => SwitchMenu("gem");

    public void OnDuplicateButtonClick() => SwitchMenu("duplicate");

    public void OnEventButtonClick() => SwitchMenu("event");

    public void SwitchMenu(string name)
    {
        // An unknown name, such as "gems", would hide all the tabs and leave the page as it was.
        foreach (var (key, menu) in menuDictionary)
        {
            if (key == name)
                menu.Show();
            else
                menu.Hide();
        }
    }

    /// <summary>
    /// Relies on the constructor's subscriptions, through which the gem page appears along with its
    /// tab.
    /// </summary>
    protected override void OnCreate() => OnGemButtonClick();

    private void Connect(ShopMenu menu, Action onClick, Action showPage)
    {
        Add(menu).SetListener(onClick);
        menu.OnShowAsObservable().Subscribe(_ => showPage()).AddTo(this);
    }
}
