/*
 * Builds the tab's node tree: the team with its figures and slots, the slot chooser, and the
 * inventory of heroes to field. The logic part refills these nodes rather than rebuilding them, so
 * Initialize and Refresh need the content to be built first.
 */
namespace Harrowmere.Heroes;

public sealed partial class HeroSubPanel
{
    private const int Slots = GameplayData.MAX_EQUIP_HERO;
    private const float SlotSide = 99;

    /// <summary>
    /// The index given to a slot is its position in the formation, and figures uses the same order,
    /// so entry 2 of both arrays is the same place in the team.
    /// </summary>
    private readonly HeroSlot[] slotList = [.. Enumerable.Range(0, Slots).Select(index => new HeroSlot(index, SlotSide))];
    private readonly HeroSpineView[] figures = [.. Enumerable.Range(0, Slots).Select(_ => new HeroSpineView(0.92f))];
    private readonly HeroIngameHighlight heroHighlight = new();
    private readonly HeroSelectMode selectMode = new();
    private readonly Label slotText = new(Theme.Title);
    private readonly IconLabel damageMultiplierTotal = new("ui/sword", Theme.Heading with { Color = Theme.Gold });
    private readonly Label emptyTeamHint = new("This team is empty.\nTap a hero below and press Equip.", Theme.BodyLight);
    private CollectionView<HeroIngameSelectItem> inventory = null!;
    private Node heroList = null!;

    protected override Node BuildContent()
    {
        var slots = new Row(Theme.GapSmall).WithAll(slotList.Zip(figures, (slot, figure) =>
            new Column(Theme.GapSmall) { new Node { figure.Pinned(Align.Bottom, -5, -10) }.Sized(SlotSide, 126), slot }));
        var team = new LoadoutPanel(
            "team", () => heroManager.PrevFormationSlot(), () => heroManager.NextFormationSlot(),
            slotText, "Hero damage", damageMultiplierTotal, slots);
        team.Add(emptyTeamHint.Pinned(Align.Center, y: -16));
        inventory = new(CreateCard, "Every hero you own is in this team.\nSummon more to have a choice.", OpenCodex, OnSortClick);
        // Kept in a field so that FadeListBehind can hide team, chooser and inventory together
        // through one Alpha.
        heroList = new Column { team, selectMode, inventory }.Filled();
        return Sheet(new Node { new HeroBackgroundClick(heroHighlight), heroList, heroHighlight });
    }

    private HeroIngameSelectItem CreateCard(float side)
    {
        var card = new HeroIngameSelectItem(side);
        // Subscribed once, when the card is made. Refresh only puts other heroes into the cards,
        // so it adds no further subscriptions.
        card.OnHeroSelectedAsObservable().Subscribe(OnHeroClicked).AddTo(this);
        return card;
    }
}
