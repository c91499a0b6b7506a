namespace Harrowmere.Artifacts;

public sealed partial class ArtifactSubPanel
{
    private const float CardSide = 152;

    private readonly ArtifactSlotManager artifactSlotManager = new();
    private readonly ArtifactItemHighlight artifactItemHighlight = new();
    private readonly Label slotText = new(Theme.Title);
    private readonly IconLabel damageMultiplierTotal = new("orbs/orb_none_shaded", Theme.Heading with { Color = Theme.Gold });
    private readonly EmptyState emptyNotice = new("menu/gacha", "Every artifact you own is in this set.<br>Summon more to have a choice.");
    private CellList<ArtifactItemView> collectionCells = null!;
    private ArtifactConnector artifactConnector = null!;
    private Button sortButton = null!;

    protected override Node BuildContent()
    {
        var setArrows = new Row(Theme.GapSmall)
        {
            Button.Icon("ui/back", Theme.Navigate, () => artifactManager.PrevSlot()).Named("Previous set"),
            slotText.Wide(170),
            Button.Icon("ui/next", Theme.Navigate, () => artifactManager.NextSlot()).Named("Next set"),
            new Spacer(),
            new Column(gap: 0)
            {
                new Label("Orb damage", Theme.CaptionLight) { Wrap = false },
                new Panel(Theme.Pill) { damageMultiplierTotal }.Padded(20, 4),
            }.Wide(220),
        };
        var equipment = new Panel(Theme.Slate, Theme.Gap) { new Column { setArrows, artifactSlotManager } };
        artifactConnector = new ArtifactConnector(BuildCollection(), setArrows);
        return Sheet(new Node
        {
            new ArtifactBackgroundClick(artifactItemHighlight),
            new Column { equipment, artifactConnector }.Filled(),
            artifactItemHighlight,
        });
    }

    private Column BuildCollection()
    {
        var grid = new Grid(columns: 4);
        collectionCells = new(grid, () => OpenOnClick(new ArtifactItemView(CardSide)));
        return new Column
        {
            new Row
            {
                new Label("Collection", Theme.Name with { Size = 32 }).FillX().Aligned(Align.Left),
                Button.Small("Codex", Theme.Navigate, OnCodexClicked, width: 150),
                (sortButton = Button.Small("Sort", Theme.Navigate, OnSortClick, width: 170).Named("Sort")),
            },
            new ScrollView { grid.FillX().Padded(new Insets(4, 4, 8, 8)), emptyNotice },
        };
    }
}
