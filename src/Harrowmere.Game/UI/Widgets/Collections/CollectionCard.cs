namespace Harrowmere.UI;

/// <summary>The card of a hero or an artifact: a picture in its rarity's frame, an emblem, and a plate with the caption.</summary>
public abstract class CollectionCard : Button
{
    public const float DefaultSide = 104;

    [Inject] protected readonly FrameSpriteDatabase frameSpriteDatabase = null!;

    protected readonly Image icon = new();
    protected readonly Image emblem = new();
    protected readonly Label nameText;
    protected readonly Label levelText;
    protected readonly Label tierText;
    protected readonly RequirementNotifChecker notif;

    private static readonly Color Unowned = new(0.3f, 0.3f, 0.3f);

    private readonly Image background = new();
    private readonly Image frame = new();
    private readonly Row rank = new(Theme.GapSmall);

    protected CollectionCard(float side)
    {
        var text = Theme.Name with { Size = Math.Clamp(side * 0.145f, Theme.Caption.Size, Theme.Name.Size), Color = Color.White };
        var plate = new Panel(Theme.Well with { Top = Theme.Ink, Bottom = Theme.Ink, Radius = side * 0.08f })
        {
            rank.With(tierText = new Label(text with { Color = Theme.Gold }), levelText = new Label(text)),
            (nameText = new Label(text with { Size = Theme.Caption.Size }) { Wrap = true, MaxLines = 2 }),
        };
        this.Sized(side).With(
            background.Sized(side),
            icon,
            frame.Sized(side),
            plate.Wide(side).Padded(3, side * 0.02f).Pinned(Align.Bottom, y: 1),
            emblem.Sized(side * 0.28f).Pinned(Align.TopLeft, -2, -2),
            notif = new RequirementNotifChecker(side * 0.28f).Pinned(Align.TopRight, 3, -3));
    }

    /// <summary>Only a card that is checked ever shows the upgrade mark.</summary>
    public void CheckNotif(ResourceManager resourceManager) => notif.CheckNotif(resourceManager);

    /// <summary>Captions the card with the tier and level.</summary>
    public void ShowNameAsLevel() => (nameText.Active, rank.Active) = (false, true);

    /// <summary>Captions the card with the name.</summary>
    public void ShowLevelAsName() => (nameText.Active, rank.Active) = (true, false);

    public void SetAsOwned() => SetColor(Color.White, Color.White);

    // The caption is only muted: as dark as the picture, it would vanish on its plate.
    public void SetAsUnowned() => SetColor(Unowned, Theme.Muted);

    protected void SetRarity(int rarity)
    {
        background.Sprite = frameSpriteDatabase.GetBackgroundSprite(rarity);
        frame.Sprite = frameSpriteDatabase.GetFrameSprite(rarity);
    }

    private void SetColor(Color picture, Color caption)
    {
        background.Color = icon.Color = frame.Color = emblem.Color = picture;
        levelText.Color = nameText.Color = caption;
    }
}
