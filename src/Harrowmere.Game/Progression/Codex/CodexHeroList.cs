/*
 * Supplies what the generic codex page needs to show heroes: the owned list, two sort orders, the
 * ID and the filling of a card. Initialize hands the base one hero per static data row, and the
 * base refills the cards after a sort or a change in ownership.
 */
using Harrowmere.Heroes;

namespace Harrowmere.Progression;

/// <summary>The codex's heroes, each at its last tier and level.</summary>
public sealed class CodexHeroList : CodexPage<Hero, HeroIngameSelectItem>
{
    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly HeroGenerator heroGenerator = null!;

    protected override List<Hero> Owned => heroManager.OwnedHeroList;

    protected override (string Caption, Action<List<Hero>> Sort)[] SortMethods { get; } =
        [("by Rarity", CodexSortingHandler.SortHeroByRarity), ("by Color", CodexSortingHandler.SortHeroByElement)];

    /// <summary>
    /// The HeroData at 1, 1 serves only to read MaxTier and MaxLevel, which the hero on the card is
    /// then generated with.
    /// </summary>
    public void Initialize() => Initialize(
        HeroStaticDataGenerator.GetAllAvailableData().Select(row => new HeroData(row.ID, 1, 1))
            .Select(data => heroGenerator.GenerateHero(data.ID, data.MaxTier, data.MaxLevel)),
        heroManager.OnOwnedHeroListUpdatedAsObservable());

    protected override int IdOf(Hero entry) => entry.HeroData.ID;

    protected override HeroIngameSelectItem CreateCard() => new(CardSide);

    protected override void FillCard(HeroIngameSelectItem card, Hero entry, bool isOwned)
    {
        card.Initialize(entry);
        card.ShowLevelAsName();
        // A card is refilled with other heroes as the order changes, so both cases must set the
        // look; otherwise the previous hero's would remain.
        if (isOwned)
            card.SetAsOwned();
        else
            card.SetAsUnowned();
    }
}
