namespace Harrowmere.Heroes;

public sealed partial class HeroSubPanel
{
    private const int Slots = GameplayData.MAX_EQUIP_HERO;
    private const float SlotSide = 98;
    private const float CardSide = 152;

    private readonly HeroSlot[] slotList = [.. Enumerable.Range(0, Slots).Select(index => new HeroSlot(index, SlotSide))];
    private readonly HeroSpineView[] figures = [.. Enumerable.Range(0, Slots).Select(_ => new HeroSpineView(0.92f))];
    private readonly HeroIngameHighlight heroHighlight = new();
    private readonly HeroSelectMode selectMode = new();
    private readonly Label slotText = new(Theme.Title);
    private readonly IconLabel damageMultiplierTotal = new("ui/sword", Theme.Heading with { Color = Theme.Gold });
    private readonly Grid ownedRoot = new(columns: 4);
    private readonly EmptyState emptyNotice = new("menu/gacha", "Everyone is in the fight. Summon more heroes to fill the bench.");
    private readonly Label emptyTeamHint = new("This team is empty.\nTap a hero below and press Equip.", Theme.BodyLight);
    private CellList<HeroIngameSelectItem> ownedList = null!;
    private Button sortButton = null!;
    private Node inventory = null!;
    private Node heroList = null!;

    protected override Node BuildContent()
    {
        ownedList = new(ownedRoot, CreateCard);
        inventory = new Column
        {
            new Row
            {
                new Label("Collection", Theme.Name with { Size = 32 }).FillX().Aligned(Align.Left),
                Button.Small("Codex", Theme.Navigate, OpenCodex, width: 150),
                (sortButton = Button.Small("Sort", Theme.Navigate, OnSortClick, width: 170).Named("Sort")),
            },
            new ScrollView { ownedRoot.FillX().Padded(new Insets(4, 4, 8, 8)), emptyNotice },
        };
        heroList = new Column { BuildTeam(), selectMode, inventory.Filled() }.Filled();
        return Sheet(new Node { new HeroBackgroundClick(heroHighlight), heroList, heroHighlight });
    }

    private Panel BuildTeam() => new(Theme.Slate, Theme.Gap)
    {
        new Column(Theme.GapSmall)
        {
            new Row(Theme.GapSmall)
            {
                Button.Icon("ui/back", Theme.Navigate, () => heroManager.PrevFormationSlot()).Named("Previous team"),
                slotText.Wide(170),
                Button.Icon("ui/next", Theme.Navigate, () => heroManager.NextFormationSlot()).Named("Next team"),
                new Spacer(),
                new Panel(Theme.Pill) { damageMultiplierTotal }.Padded(20, 8),
            },
            new Row(Theme.GapSmall + 2).WithAll(slotList.Zip(figures, (slot, figure) =>
                new Column(Theme.GapSmall) { new Node { figure.Pinned(Align.Bottom, -5, -10) }.Sized(SlotSide, 136), slot })),
        },
        emptyTeamHint.Pinned(Align.Center, y: -20),
    };

    private HeroIngameSelectItem CreateCard()
    {
        var card = new HeroIngameSelectItem(CardSide);
        card.OnHeroSelectedAsObservable().Subscribe(OnHeroClicked).AddTo(this);
        return card;
    }
}
