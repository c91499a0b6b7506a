/*
 * Lays out a banner card as three stacked parts: the picture with its carousel and titles, a row
 * for the summon level and rates, and the row of summon buttons. The constructor calls
 * BuildContent once the event and banner data are set, since titles, period and prices are read
 * right then and not refreshed later. The labels of the featured entry and of the summon level are
 * left blank here; ShowEntry and ShowSummonLevel fill them.
 */
namespace Harrowmere.Summon;

public sealed partial class GachaHighlightItem
{
    // Where the banners' art has its featured figure stand, from the banner's centre.
    private static readonly Vector2 Pedestal = new(145, 113);

    /// <summary>
    /// The four buttons are assigned by BuildSummonRow, so they are null until the constructor has
    /// built the content.
    /// </summary>
    public CostButton singleSummonButton = null!;
    public CostButton multipSummonButton = null!;
    public CostButton singleSummonTicketButton = null!;
    public CostButton multipSummonTicketButton = null!;

    private readonly Image backgroundImageGacha = new() { Fit = ImageFit.Stretch };
    private readonly GachaScrollHorizontal scroll = [];
    // The entry's plate keeps to the banner's left, clear of the featured figure and the titles above it.
    private readonly Label displayName = new(Theme.Number) { MaxWidth = 260, MaxLines = 1 };
    private readonly Label tier = new(Theme.Small with { Color = Theme.Gold });
    private readonly Label heroElementName = new(Theme.Small) { MaxWidth = 150, MaxLines = 1 };
    private readonly Image elementIcon = new Image().Sized(30);
    private readonly StarRow starIcon = new(side: 28);
    private readonly Label summonLevel = new(Theme.Heading with { Color = Theme.Gold });
    /// <summary>
    /// Two lines without wrapping, because ShowSummonLevel joins two texts with a line break: the
    /// event's description and the next perk.
    /// </summary>
    private readonly Label perkDescription = new(Theme.BodyLight with { Size = 21 }) { Wrap = false, MaxLines = 2 };
    private Node entryPlate = null!;
    private Button prevButton = null!;
    private Button nextButton = null!;

    /// <summary>The place of the single summon's button, where the tutorial lays a button of its own.</summary>
    public Node SummonButtonParent { get; } = [];

    /// <summary>
    /// The event's title may hold a line break written as the two characters backslash and n, which
    /// BuildTitles turns into a break tag for the label.
    /// </summary>
    private Column BuildContent() => new(gap: 11) { BuildBanner(), BuildLevelRow(), BuildSummonRow() };

    /// <summary>
    /// The carousel and its arrows are placed from Pedestal, so moving it moves them together: the
    /// arrows stand 138 to either side, at x 7 and 283. The plate and the arrows are kept in fields
    /// because SetCurrentHighlightData hides them when there are too few entries.
    /// </summary>
    private Node BuildBanner() => new Node
    {
        backgroundImageGacha.Filled(),
        new Particles("ui/sparkle") { Rate = 5, Speed = 24, Gravity = -30, Lifetime = 1.6f, Color = Theme.Gold }
            .Sized(230, 190).At(Pedestal.X, -10),
        scroll.At(Pedestal.X, Pedestal.Y),
        BuildTitles().Pinned(Align.TopLeft, 18, 10),
        (entryPlate = new Panel(Theme.Pill with { Radius = 16 })
        {
            new Column(gap: 0)
            {
                new Row(Theme.GapSmall) { displayName, tier }.Aligned(Align.Left),
                new Row(gap: 4) { starIcon, elementIcon, heroElementName }.Aligned(Align.Left),
            },
        }.Padded(12, 6).Pinned(Align.BottomLeft, 12, -12)),
        (prevButton = Button.Icon("ui/back", Theme.Quiet, () => scroll.DoScroll(-1), 56).Named("Previous").At(Pedestal.X - 138, 10)),
        (nextButton = Button.Icon("ui/next", Theme.Quiet, () => scroll.DoScroll(1), 56).Named("Next").At(Pedestal.X + 138, 10)),
        new Panel(Theme.Pill) { new Label(FormatPeriod(), Theme.Small) }.Padded(12, 2).Pinned(Align.TopRight, -8, 8),
    }.FillX().Tall(296);

    // Each name keeps its whole line, so that a long one shrunk to fit stays as far from the next as a short one.
    private Column BuildTitles() => new(gap: -4)
    {
        new Label(gachaEvent.DisplayName, Theme.Title) { MaxWidth = 290, MaxLines = 1 }.Tall(Theme.Title.LineHeight).Aligned(Align.Left),
        new Label(gachaEvent.SubDisplayName, Theme.Banner with { Color = Theme.Gold }) { MaxWidth = 290, MaxLines = 1 }
            .Tall(Theme.Banner.LineHeight).Aligned(Align.Left),
        new Label(gachaEvent.Title.Replace("\\n", "<br>"), Theme.Small with { Size = 23 }) { MaxWidth = 270, MaxLines = 2 }
            .Aligned(Align.Left),
    };

    private Row BuildLevelRow() => new(gap: 8)
    {
        new Panel(Theme.Well) { new Column(gap: -4) { new Label("Level", Theme.CaptionLight), summonLevel } }.Sized(80, 72),
        perkDescription.FillX().Aligned(Align.Left),
        Button.Small("Rates", Theme.Navigate, OnPullRateClick, width: 100),
        Button.Icon("ui/info", Theme.Navigate, OnPullRateDetailClick, Theme.SmallButtonHeight).Named("Guarantees"),
    };

    /// <summary>
    /// The single gem button goes inside SummonButtonParent and not straight into the row, so that
    /// this node marks its place. The ticket prices of 1 and 10 are captions; the click handlers
    /// pass no amount.
    /// </summary>
    private Row BuildSummonRow() => new(gap: 8)
    {
        SummonButtonParent.With(
            singleSummonButton = SummonButton("Summon x1", "hc", gachaStaticData.HcCost, Theme.Confirm, OnSingleSummonClick)),
        (singleSummonTicketButton = SummonButton("Ticket x1", "gacha_ticket_1", 1, Theme.Navigate, OnSingleTicketClick)),
        (multipSummonButton = SummonButton("Summon x10", "hc", gachaStaticData.HcCost10, Theme.Premium, OnMultiSummonClick)),
        (multipSummonTicketButton = SummonButton("Ticket x10", "gacha_ticket_1", 10, Theme.Navigate, OnMultiTicketClick)),
    };

    /// <summary>
    /// The currency names the picture, so hc gives items/hc. The price is only written on the
    /// button and plays no part in the click.
    /// </summary>
    private static CostButton SummonButton(string caption, string currency, int price, Surface surface, Action onClick) =>
        new CostButton(caption, $"items/{currency}", surface, onClick) { Cost = { Text = price.ToText() } }.FillX().Tall(96);

    /// <summary>
    /// Month before day and no year: 3 May to 17 May gives "Period: 5/3 - 5/17".
    /// </summary>
    private string FormatPeriod()
    {
        var (start, end) = (gachaEvent.StartTime, gachaEvent.EndTime);
        return NumberText.Format("Period: {0}/{1} - {2}/{3}", start.Month, start.Day, end.Month, end.Day);
    }
}
