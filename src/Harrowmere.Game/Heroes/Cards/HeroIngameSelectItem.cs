using Harrowmere.Battle;

namespace Harrowmere.Heroes;

/// <summary>A hero's card: a square cell to tap, which follows the hero's level and tier.</summary>
public sealed class HeroIngameSelectItem : CollectionCard
{
    [Inject] private readonly HeroIconDatabase heroIconDatabase = null!;
    [Inject] private readonly OrbSpriteDatabase orbSpriteDatabase = null!;

    private readonly Node restrictionBlock;
    private readonly CompositeDisposable compositDisposable = [];

    /// <summary>The card must be in a scene before it is filled.</summary>
    public HeroIngameSelectItem(float side = DefaultSide)
        : base(side)
    {
        icon.Sized(side * 0.76f).At(0, -9);
        restrictionBlock = Add(new Box(Theme.Dim, radius: side * 0.14f) { new Image("ui/lock", side / 2) }.Sized(side).Hidden());
        compositDisposable.AddTo(this);
    }

    /// <summary>Null until the card is first filled.</summary>
    public Hero Hero { get; private set; } = null!;

    public Observable<HeroIngameSelectItem> OnHeroSelectedAsObservable() => OnClickAsObservable().Select(_ => this);

    public void Initialize(Hero hero)
    {
        Hero = hero;
        var data = hero.HeroData;
        Name = nameText.Text = data.name;
        emblem.Sprite = orbSpriteDatabase.GetOrbSprite(data.colorModelKey);
        SetRarity(data.Rarity);

        compositDisposable.Clear();
        hero.Level.Subscribe(level => levelText.Text = NumberText.Format("Lv.{0}", level)).AddTo(compositDisposable);
        hero.Tier.Subscribe(ShowTier).AddTo(compositDisposable);
        notif.SetHero(hero);
        ShowNameAsLevel();
    }

    /// <summary>When false, a press goes through to whatever lies under the card.</summary>
    public void SetInteractable(bool state) => (Interactable, IgnoresInput) = (state, !state);

    public void SetRestrictionHero(bool isRestricted)
    {
        restrictionBlock.Active = isRestricted;
        SetInteractable(!isRestricted);
    }

    private void ShowTier(int tier)
    {
        tierText.Text = NumberText.Format("T{0}", tier);
        icon.Sprite = heroIconDatabase.GetIconByModelKey(Hero.HeroData.iconKey);
    }
}
