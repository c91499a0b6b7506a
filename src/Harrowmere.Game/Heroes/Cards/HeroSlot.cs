namespace Harrowmere.Heroes;

/// <summary>One position of a formation: a socket that may hold a hero's card.</summary>
public sealed class HeroSlot : Button
{
    private readonly HeroIngameSelectItem heroView;
    private readonly SlotChoiceMark equipImage;

    public HeroSlot(int index, float side = CollectionCard.DefaultSide)
        : base(SlotSocket.Surface)
    {
        Index = index;
        this.Sized(side).With(
            SlotSocket.Ghost("menu/hero", side),
            heroView = new HeroIngameSelectItem(side).Hidden(),
            equipImage = new SlotChoiceMark(side));
    }

    public int Index { get; }

    public bool SlotEmpty => !heroView.Active;

    /// <summary>Every tap that the slot's card doesn't take, whether the slot is empty or not.</summary>
    public Observable<HeroSlot> OnEmptySlotClickedAsObservable() => OnClickAsObservable().Select(_ => this);

    public Observable<HeroIngameSelectItem> OnHeroSelectedAsObservable() => heroView.OnHeroSelectedAsObservable();

    public void SetHero(Hero hero)
    {
        if (SlotEmpty || heroView.Hero != hero)
            heroView.Pop();

        heroView.Active = true;
        heroView.Initialize(hero);
    }

    public void Hide() => heroView.Active = false;

    /// <summary>While a slot is being chosen, taps go to the slot and not to its card.</summary>
    public void SetSelectMode(bool selectMode)
    {
        SetMode(selectMode);
        equipImage.Active = selectMode;
    }

    public void SetMode(bool selectionMode) => heroView.SetInteractable(!selectionMode);

    public void CheckNotif(ResourceManager resourceManager) => heroView.CheckNotif(resourceManager);
}
