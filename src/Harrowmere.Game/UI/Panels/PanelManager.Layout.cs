/*
 * Builds the view that the screens share: a header with the title, the counters and the close
 * button, above the area that holds the screens. The constructor only creates and arranges the
 * nodes; OnStart connects counters to their values, and each switch of screen sets the title and
 * chooses which counters show.
 */
namespace Harrowmere.UI;

public sealed partial class PanelManager
{
    /// <summary>Written by <see cref="Battle.PropertyView"/>.</summary>
    public readonly CurrencyCounter headerDT = new("items/dungeon_ticket");

    private readonly CurrencyCounter headerDamage = new("ui/sword");
    private readonly CurrencyCounter headerGold = new("items/sc");
    private readonly CurrencyCounter headerRC = new("items/rc");
    private readonly CurrencyCounter headerHC = new("items/hc");
    private readonly CurrencyCounter headerDC = new("items/dc");
    private readonly CurrencyCounter headerGT = new("items/gacha_ticket_1");
    private readonly Label title = new(Theme.Title);
    /// <summary>
    /// Parent of the registered screens. Fading this one node on a switch leaves the header steady.
    /// </summary>
    private readonly Node screens = new();
    private readonly Node panelView;

    public PanelManager()
    {
        // The bottom padding equals the menu bar's height, so the view ends above the bar and its
        // buttons can still be pressed while a screen is open.
        this.Filled().OnLayer(Layer.Menu).Padded(new Insets(Bottom: PanelButtonManager.BarHeight));
        panelView = Add(new Box(Theme.SlateLight)
        {
            new Column(0)
            {
                new Row(Theme.GapSmall)
                {
                    title.FillX().Aligned(Align.Left),
                    headerDamage, headerGold, headerRC, headerDC, headerDT, headerGT, headerHC,
                    HeaderControls,
                    (CloseButton = Button.Icon("ui/close", Theme.Close, ClosePanel).Named("ClosePanel")),
                }.Tall(96).Padded(Theme.GapSmall, 0),
                screens.Filled(),
            },
        }.Filled().Padded(new Insets(Theme.Gap, 0, Theme.Gap, Theme.GapSmall)).Set(view => view.BlocksInput = true));
    }

    /// <summary>Room beside the close button for a small control that all screens share.</summary>
    public Row HeaderControls { get; } = new(Theme.GapSmall);

    /// <summary>The close button that all screens share.</summary>
    public Button CloseButton { get; }
}
