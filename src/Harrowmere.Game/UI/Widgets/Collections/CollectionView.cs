namespace Harrowmere.UI;

/// <summary>The lower half of the hero and artifact tabs: the spare cards, under the Codex and Sort buttons.</summary>
public sealed class CollectionView<TCard> : Column
    where TCard : CollectionCard
{
    private const float CardSide = 150;

    private readonly EmptyState emptyNotice;
    private readonly CellList<TCard> cards;

    /// <param name="createCard">Makes a card of the given side.</param>
    public CollectionView(Func<float, TCard> createCard, string emptyText, Action onCodex, Action onSort)
    {
        cards = new(Grid, () => createCard(CardSide));
        emptyNotice = new EmptyState("menu/gacha", emptyText);
        SortButton = Button.Small("Sort", Theme.Navigate, onSort, width: 170).Named("Sort");
        this.Filled().With(
            new Row
            {
                new Label("Collection", Theme.Name with { Size = 32 }).FillX().Aligned(Align.Left),
                Button.Small("Codex", Theme.Navigate, onCodex, width: 150),
                SortButton,
            },
            new ScrollView { Grid.FillX().Padded(new Insets(4, 6, 8, 8)), emptyNotice });
    }

    public Grid Grid { get; } = new(columns: 4, gap: 14);

    public Button SortButton { get; }

    /// <summary>The cards in use, in the order shown.</summary>
    public IReadOnlyList<TCard> Cards => cards;

    public void Show<TItem>(List<TItem> items, Action<TCard, TItem> fill)
    {
        cards.Show(items, fill);
        emptyNotice.Active = items.Count == 0;
    }
}
