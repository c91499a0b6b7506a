/*
 * Lays out the tab's node tree: a damage summary, the level-up row, the scrolling skill list and
 * the ascend box. Nodes that the rest of the class changes later are fields, made with the object,
 * so BuildContent only has to place them. Nodes that need no later change are created inline.
 */
namespace Harrowmere.Battle;

public sealed partial class PlayerSubPanel
{
    public readonly PlayerUpgradeItem playerUpgradeitem = new();

    private readonly Rig cannon = new("battle/cannon", loop: "idle");
    private readonly ScrollView scrollView = new();
    private readonly Column skillSection = new(Theme.GapSmall);

    /// <summary>Holds the skill rows.</summary>
    private readonly Column rootItem = new(gap: 10);
    /// <summary>
    /// Holds one placeholder for each skill slot, in slot order. A new skill row switches off the
    /// placeholder at its own index, so the children must not be reordered or removed.
    /// </summary>
    private readonly Column lockedRows = new(Theme.GapSmall);

    private readonly Label rebirthRequirementLevel = new(Theme.BodyLight);
    private readonly Label rebirthCurrencyGained = new(Theme.BodyLight);
    private readonly Label rebirthTimer = new(Theme.Small);
    /// <summary>
    /// Starts disabled; the CanRebirth subscription in InitializeRebirth decides from then on.
    /// </summary>
    private readonly Button rebirthButton = new("Ascend", Theme.Premium) { Interactable = false };

    /// <summary>
    /// The scroll view wraps the skills alone, so the summary, the level-up row and the ascend box
    /// don't scroll with them.
    /// </summary>
    protected override Node BuildContent() => Sheet(
        BuildSummary(),
        playerUpgradeitem,
        scrollView.Filled().With(skillSection.FillX().With(Heading("Skills"), rootItem.FillX(), lockedRows.FillX())),
        BuildRebirth());

    private static Label Heading(string text) => new Label(text, Theme.Name with { Color = Theme.Plum }).Aligned(Align.Left);

    private Panel BuildSummary()
    {
        // Placed in the column and also handed to PlayerDPSCounter below; both must get this same
        // label.
        var total = new Label(Theme.Title with { Size = 48, Color = Theme.Gold });
        // The lambda reads statDetailPopup at the click, not while the layout is built.
        var stats = new Button(Theme.Navigate, () => statDetailPopup.OpenPoup())
        {
            new IconLabel("ui/stats", Theme.Number, "Stats"),
        };
        return new Panel(Theme.Slate, 16)
        {
            new Row(gap: 16)
            {
                new Node { new Image("ui/glow", 140), cannon.At(-22, 26) }.Sized(140, 136),
                new Column(gap: 0)
                {
                    new Label("Total damage per second", Theme.CaptionLight).Aligned(Align.Left),
                    total.Aligned(Align.Left),
                }.FillX(),
                stats.Sized(160, 68),
            },
            new PlayerDPSCounter(total),
        };
    }

    private Panel BuildRebirth() => new(Theme.Slate, 16)
    {
        new Row(gap: 14)
        {
            new Image("ui/rebirth", 96),
            new Column(gap: 2)
            {
                new Label("Ascend", Theme.Title).Aligned(Align.Left),
                rebirthRequirementLevel.Aligned(Align.Left),
                rebirthCurrencyGained.Aligned(Align.Left),
            }.FillX(),
            new Column(gap: 4) { rebirthButton.Wide(170), rebirthTimer },
        },
    };
}
