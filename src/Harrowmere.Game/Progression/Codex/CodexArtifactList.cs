/*
 * Supplies what the generic codex page needs to show artifacts: the owned list, two sort orders,
 * the ID and the filling of a card. Initialize hands the base one artifact per static data row,
 * and the base then makes, sorts and rebinds the cards.
 */
using Harrowmere.Artifacts;

namespace Harrowmere.Progression;

/// <summary>The codex's artifacts, each at its last level.</summary>
public sealed class CodexArtifactList : CodexPage<Artifact, ArtifactItemView>
{
    [Inject] private readonly ArtifactManager artifactManager = null!;

    protected override List<Artifact> Owned => artifactManager.OwnedArtifact;

    /// <summary>
    /// The base sorts by index 0 first, and CodexList's button starts with that caption, so the two
    /// must agree.
    /// </summary>
    protected override (string Caption, Action<List<Artifact>> Sort)[] SortMethods { get; } =
        [("by Rarity", CodexSortingHandler.SortArtifactByTier), ("by DMG", CodexSortingHandler.SortArtifactByFirstPassiveValue)];

    /// <summary>
    /// The first ArtifactData exists only to read maxLevel, which the artifact on the card is then
    /// generated with.
    /// </summary>
    public void Initialize() => Initialize(
        ArtifactStaticDataGenerator.GetAllAvailableData().Select(row => new ArtifactData(row.ID, row.Tier))
            .Select(data => ArtifactGenerator.GeneratedArtifact(data.ID, data.tier, data.maxLevel)),
        artifactManager.OnOwnedArtifactUpdatedAsObservable());

    /// <summary>
    /// Ownership is matched by ID alone, so an owned artifact of a low level still lights up the
    /// card at the last level.
    /// </summary>
    protected override int IdOf(Artifact entry) => entry.ArtifactData.ID;

    protected override ArtifactItemView CreateCard() => new(CardSide);

    protected override void FillCard(ArtifactItemView card, Artifact entry, bool isOwned)
    {
        card.SetData(entry);
        card.ShowLevelAsName();
        if (isOwned)
            card.SetAsOwned();
        else
            card.SetAsUnowned();
    }
}
