namespace Harrowmere.Heroes;

/// <summary>Shows the hero that is waiting for a place in a full team, and tells which slot the player picks.</summary>
public sealed class HeroSelectMode() : SlotChoicePrompt<HeroIngameSelectItem>(side => new(side))
{
    private readonly Subject<int> onSlotSelected = new();
    private readonly CompositeDisposable slotClicks = [];

    public Hero? SelectedHero => Card.Hero;

    public Observable<int> OnSlotSelectedAsObservable() => onSlotSelected;

    public Observable<Unit> OnSelectCanceledAsObservable() => cancelButton.OnClickAsObservable();

    public bool IsActive() => Active;

    /// <summary>Shows the hero, and listens to the slots until this is next hidden.</summary>
    public void SetData(IEnumerable<HeroSlot> slotList, Hero hero)
    {
        Card.Initialize(hero);
        Prompt = $"The team is full.\nTap the hero that {hero.HeroData.name} should replace.";
        slotClicks.Clear();
        foreach (var slot in slotList)
            slot.OnEmptySlotClickedAsObservable().Subscribe(clicked => onSlotSelected.OnNext(clicked.Index)).AddTo(slotClicks);
    }

    protected override void OnDisable() => slotClicks.Clear();
}
