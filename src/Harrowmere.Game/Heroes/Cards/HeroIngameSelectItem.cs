using Harrowmere.Battle;

namespace Harrowmere.Heroes;

/// <summary>A hero's card: a square cell to tap, which follows the hero's level and tier.</summary>
public sealed class HeroIngameSelectItem : Button
{
    public const float DefaultSide = 104;

    private static readonly Color Unowned = new(0.3f, 0.3f, 0.3f);

    [Inject] private readonly HeroIconDatabase heroIconDatabase = null!;
    [Inject] private readonly OrbSpriteDatabase orbSpriteDatabase = null!;
    [Inject] private readonly FrameSpriteDatabase frameSpriteDatabase = null!;

    private readonly Image heroBackground = new();
    private readonly Image icon = new();
    private readonly Image frame = new();
    private readonly Image heroElementIcon = new();
    private readonly Label heroName;
    private readonly Label heroLevel;
    private readonly Label heroTier;
    private readonly Node restrictionBlock;
    private readonly RequirementNotifChecker notif = new();
    private readonly CompositeDisposable compositDisposable = [];

    /// <summary>The card must be in a scene before it is filled.</summary>
    public HeroIngameSelectItem(float side = DefaultSide)
    {
        var text = Theme.Small with { Size = MathF.Max(Theme.Small.Size, side * 0.18f) };
        var inset = side * 0.06f;
        this.Sized(side).With(
            heroBackground.Sized(side),
            icon.Sized(side * 0.86f),
            frame.Sized(side),
            heroElementIcon.Sized(side * 0.32f).Pinned(Align.TopLeft, -3, -3),
            new Panel(Theme.Well) { (heroTier = new Label(Theme.BodyLight with { Size = text.Size - 1, Color = Theme.Gold })) }
                .Padded(inset, 0).Pinned(Align.TopRight, 2, -2),
            heroLevel = new Label(text).Pinned(Align.Bottom, y: -inset / 2),
            heroName = new Label(text) { MaxWidth = side - inset }.Pinned(Align.Bottom, y: -inset / 2),
            restrictionBlock = new Box(Theme.Dim, radius: side * 0.14f) { new Image("ui/lock", side / 2) }.Sized(side).Hidden(),
            notif.Pinned(Align.BottomRight, 8, 6));
        compositDisposable.AddTo(this);
    }

    /// <summary>Null until the card is first filled.</summary>
    public Hero Hero { get; private set; } = null!;

    public Observable<HeroIngameSelectItem> OnHeroSelectedAsObservable() => OnClickAsObservable().Select(_ => this);

    public void Initialize(Hero hero)
    {
        Hero = hero;
        var data = hero.HeroData;
        Name = heroName.Text = data.name;
        heroElementIcon.Sprite = orbSpriteDatabase.GetOrbSprite(data.colorModelKey);
        frame.Sprite = frameSpriteDatabase.GetFrameSprite(data.Rarity);
        heroBackground.Sprite = frameSpriteDatabase.GetBackgroundSprite(data.Rarity);

        compositDisposable.Clear();
        hero.Level.Subscribe(level => heroLevel.Text = NumberText.Format("Lv.{0}", level)).AddTo(compositDisposable);
        hero.Tier.Subscribe(tier =>
        {
            heroTier.Text = NumberText.Format("T{0}", tier);
            icon.Sprite = heroIconDatabase.GetIconByModelKey(data.iconKey);
        }).AddTo(compositDisposable);
        notif.SetHero(hero);
        ShowNameAsLevel();
    }

    /// <summary>Only a card that is checked ever shows the upgrade mark.</summary>
    public void CheckNotif(ResourceManager resourceManager) => notif.CheckNotif(resourceManager);

    /// <summary>When false, a press goes through to whatever lies under the card.</summary>
    public void SetInteractable(bool state) => (Interactable, IgnoresInput) = (state, !state);

    public void SetRestrictionHero(bool isRestricted)
    {
        restrictionBlock.Active = isRestricted;
        SetInteractable(!isRestricted);
    }

    /// <summary>Captions the card with the level.</summary>
    public void ShowNameAsLevel() => (heroName.Active, heroLevel.Active) = (false, true);

    /// <summary>Captions the card with the name.</summary>
    public void ShowLevelAsName() => (heroName.Active, heroLevel.Active) = (true, false);

    public void SetAsOwned() => SetColor(Color.White);

    public void SetAsUnowned() => SetColor(Unowned);

    private void SetColor(Color color) =>
        frame.Color = heroElementIcon.Color = icon.Color = heroBackground.Color = heroLevel.Color = heroName.Color = color;
}
