namespace Harrowmere.Heroes;

/// <summary>Stands in for the collection while the player picks the slot that a hero is to take. It starts hidden.</summary>
public sealed class HeroSelectMode : Panel
{
    private readonly HeroIngameSelectItem heroView = new(side: 200) { IgnoresInput = true };
    private readonly Label prompt = new(Theme.Body with { Size = 26 });
    private readonly Button cancelButton = new("Cancel", Theme.Close);
    private readonly Subject<int> onSlotSelected = new();
    private readonly CompositeDisposable slotClicks = [];

    public HeroSelectMode()
        : base(Theme.Row, padding: Theme.GapLarge) =>
        this.Filled().Hidden().Add(new Column(Theme.GapLarge) { new Image("ui/arrow_up", 72), heroView, prompt.FillX(), cancelButton });

    public Hero? SelectedHero { get; private set; }

    public Observable<int> OnSlotSelectedAsObservable() => onSlotSelected;

    public Observable<Unit> OnSelectCanceledAsObservable() => cancelButton.OnClickAsObservable();

    public bool IsActive() => Active;

    /// <summary>Shows the hero, and listens to the slots until this is next hidden.</summary>
    public void SetData(IEnumerable<HeroSlot> slotList, Hero hero)
    {
        SelectedHero = hero;
        heroView.Initialize(hero);
        prompt.Text = $"The team is full.\nTap the hero that {hero.HeroData.name} should replace.";
        slotClicks.Clear();
        foreach (var slot in slotList)
            slot.OnEmptySlotClickedAsObservable().Subscribe(clicked => onSlotSelected.OnNext(clicked.Index)).AddTo(slotClicks);
    }

    protected override void OnDisable() => slotClicks.Clear();
}
