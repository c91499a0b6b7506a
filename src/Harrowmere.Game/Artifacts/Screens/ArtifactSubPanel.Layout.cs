/*
 * Puts the artifact screen together: the loadout panel with its slots, the collection of cards,
 * and the highlight over both. BuildContent makes the collection and the equipment before the
 * connector that joins them, and the connector field stays null until then.
 */
namespace Harrowmere.Artifacts;

public sealed partial class ArtifactSubPanel
{
    private readonly ArtifactSlotManager artifactSlotManager = new();
    private readonly ArtifactItemHighlight artifactItemHighlight = new();
    private readonly Label slotText = new(Theme.Title);
    private readonly IconLabel damageMultiplierTotal = new("orbs/orb_none_shaded", Theme.Heading with { Color = Theme.Gold });
    private CollectionView<ArtifactItemView> collection = null!;
    private ArtifactConnector artifactConnector = null!;
    private Node artifactList = null!;

    protected override Node BuildContent()
    {
        var equipment = new LoadoutPanel(
            "set", () => artifactManager.PrevSlot(), () => artifactManager.NextSlot(),
            slotText, "Orb damage", damageMultiplierTotal, artifactSlotManager);
        collection = new(CreateCard, "Every artifact you own is in this set.\nSummon more to have a choice.", OnCodexClicked, OnSortClick);
        artifactConnector = new ArtifactConnector(collection, equipment);
        artifactList = new Column { equipment, artifactConnector }.Filled();
        // Later children cover earlier ones: the background lies beneath the list, and the
        // highlight above both.
        return Sheet(new Node { new ArtifactBackgroundClick(artifactItemHighlight), artifactList, artifactItemHighlight });
    }

    /// <summary>
    /// Sends each card's taps to the same handler, for as long as the panel lives.
    /// </summary>
    private ArtifactItemView CreateCard(float side)
    {
        var card = new ArtifactItemView(side);
        card.OnArtifactClickAsObservable().Subscribe(OnViewClick).AddTo(this);
        return card;
    }
}
