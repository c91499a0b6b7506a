namespace Harrowmere.Progression;

/// <summary>One of the codex's two grids of cards, whatever they show.</summary>
public abstract class CodexPage : ScrollView
{
    protected const float CardSide = 178;

    protected readonly Grid grid = new(columns: 3);

    protected CodexPage() => Add(grid.FillX().Padded(new Insets(4, 4, 6, 8)));

    public ReactiveProperty<int> OwnedCount { get; } = new();

    public abstract int Total { get; }

    /// <summary>Whether every card has been made.</summary>
    public bool IsComplete { get; protected set; }

    /// <summary>Makes one card a frame, so that the scene's first frame doesn't stall.</summary>
    public abstract IEnumerator CreateCards();

    /// <summary>Sorts by the first or the second method and answers that method's caption.</summary>
    public abstract string Sort(int method);
}

/// <summary>A page of the codex with every entry of one kind at its best, dimmed unless the player owns it.</summary>
public abstract class CodexPage<TEntry, TCard> : CodexPage
    where TCard : Button
{
    private readonly List<TCard> cards = [];
    private readonly Subject<TCard> onSelected = new();
    private List<TEntry> entries = [];

    public override int Total => entries.Count;

    protected abstract List<TEntry> Owned { get; }

    protected abstract (string Caption, Action<List<TEntry>> Sort)[] SortMethods { get; }

    public Observable<TCard> OnSelectedAsObservable() => onSelected;

    public override IEnumerator CreateCards()
    {
        while (cards.Count < entries.Count)
        {
            var card = grid.Add(CreateCard().With(new UIHider()));
            card.AddListener(() => onSelected.OnNext(card));
            cards.Add(card);
            Bind(cards.Count - 1);
            yield return null;
        }

        IsComplete = true;
    }

    public override string Sort(int method)
    {
        SortMethods[method].Sort(entries);
        BindAll();
        ScrollToStart();
        return SortMethods[method].Caption;
    }

    protected void Initialize(IEnumerable<TEntry> all, Observable<List<TEntry>> ownedUpdates)
    {
        entries = [.. all];
        SortMethods[0].Sort(entries);
        ownedUpdates.Prepend(Owned).Subscribe(owned =>
        {
            BindAll();
            OwnedCount.Value = owned.Count;
        }).AddTo(this);
    }

    protected abstract int IdOf(TEntry entry);

    protected abstract TCard CreateCard();

    protected abstract void FillCard(TCard card, TEntry entry, bool isOwned);

    private void BindAll()
    {
        for (var i = 0; i < cards.Count; i++)
            Bind(i);
    }

    private void Bind(int index) =>
        FillCard(cards[index], entries[index], Owned.Exists(owned => IdOf(owned) == IdOf(entries[index])));
}
