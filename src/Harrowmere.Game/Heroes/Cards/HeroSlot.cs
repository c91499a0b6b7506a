namespace Harrowmere.Heroes;

/// <summary>One position of a formation: a socket that may hold a hero's card.</summary>
public sealed class HeroSlot : Button
{
    private readonly HeroIngameSelectItem heroView;
    private readonly Node equipImage;

    public HeroSlot(int index, float side = HeroIngameSelectItem.DefaultSide)
        : base(Theme.Well with { Outline = 3, OutlineColor = Theme.SlateLight })
    {
        Index = index;
        this.Sized(side).With(
            new Image("menu/hero", side * 0.6f) { Grayscale = true, Alpha = 0.25f },
            heroView = new HeroIngameSelectItem(side).Hidden(),
            equipImage = new Panel(Theme.Well with { Radius = side }, padding: 4) { new Image("ui/swap", side / 3) }
                .Pinned(Align.Top, y: -side / 3).Hidden());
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
        equipImage.KillTweens();
        if (selectMode)
            equipImage.ScaleTo(1.2f, 0.45f).From(Vector2.One).SetLoops(-1, yoyo: true);
    }

    public void SetMode(bool selectionMode) => heroView.SetInteractable(!selectionMode);

    public void CheckNotif(ResourceManager resourceManager) => heroView.CheckNotif(resourceManager);
}
