/*
 * Builds the popup's controls: the team's slots and damage total on top, the hero collection in
 * the middle, and the two buttons below. BuildContent creates the card list and sends both buttons
 * to ClosePopup. Redraw later fills these controls, and OnSelectionMode swaps the collection for
 * the replacement prompt.
 */
using Harrowmere.Heroes;

namespace Harrowmere.Dungeon;

public sealed partial class HeroDungeonSelectPopup
{
    private const float SlotSide = 94;
    private const float CardSide = 140;

    /// <summary>
    /// The index is the slot's place in the team, and OnHeroEquipInitialize pairs slots with the
    /// formation in this same order.
    /// </summary>
    private readonly HeroSlot[] heroEquipSlotList =
        [.. Enumerable.Range(0, GameplayData.MAX_EQUIP_HERO).Select(index => new HeroSlot(index, SlotSide))];

    private readonly HeroSelectMode heroSelectMode = new();
    private readonly IconLabel damageMultiplierTotal = new("ui/sword", Theme.Heading with { Color = Theme.Gold });
    private readonly Label excludeElementText = new(Theme.BodyLight with { Size = 22 });
    private readonly ScrollView scrollRect = new();
    private readonly Column collectionParent = new(Theme.GapSmall);
    private readonly EmptyState emptyNotice = new("menu/gacha", "Everyone is coming along. Summon more heroes to fill the bench.");
    /// <summary>
    /// Null until BuildContent has run, so no Redraw may come before that.
    /// </summary>
    private CellList<HeroIngameSelectItem> heroCollectionItemViewList = null!;

    /// <summary>
    /// The collection and the prompt share one node of fixed height, because OnSelectionMode shows
    /// just one of them at a time.
    /// </summary>
    protected override Node BuildContent()
    {
        var cards = new Grid(columns: 4);
        heroCollectionItemViewList = new(cards, CreateCard);
        collectionParent.With(
            new Label("Collection", Theme.Name).Aligned(Align.Left),
            scrollRect.With(cards.FillX().Padded(new Insets(4, 4, 8, 8)), emptyNotice));
        return new Dialog("Select Heroes")
        {
            BuildTeam(),
            new Node { collectionParent.Filled(), heroSelectMode }.FillX().Tall(560),
            new Row(Theme.GapLarge)
            {
                (CancelButton = new Button("Back", Theme.Close, ClosePopup).FillX()),
                (OKButton = new Button(Theme.Confirm, ClosePopup)
                {
                    new Row { new Label("Fight", Theme.Heading), new IconLabel("items/dungeon_ticket", Theme.Heading, "1") },
                }.Named("Fight").FillX().Tall(Theme.ButtonHeight)),
            },
        }.Wide(684);
    }

    private Panel BuildTeam() => new(Theme.Slate, Theme.Gap)
    {
        new Column(gap: 30)
        {
            new Row
            {
                excludeElementText.FillX().Aligned(Align.Left),
                new Panel(Theme.Pill) { damageMultiplierTotal }.Padded(20, 8),
            }.Tall(60),
            new Row(Theme.GapSmall + 2).WithAll(heroEquipSlotList),
        },
    };

    private HeroIngameSelectItem CreateCard()
    {
        var card = new HeroIngameSelectItem(CardSide);
        // Subscribed once, when the card is made. The handler reads the card's hero at the moment
        // of the tap, so refilling a card needs no new subscription.
        card.OnHeroSelectedAsObservable().Subscribe(OnHeroSelectItemOpenPopup).AddTo(this);
        return card;
    }
}
