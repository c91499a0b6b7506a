using Harrowmere.Heroes;

namespace Harrowmere.Artifacts;

/// <summary>An artifact's card: a square cell to tap, which follows the artifact's level.</summary>
public sealed class ArtifactItemView : Button
{
    public const float DefaultSide = 104;

    private static readonly Color Unowned = new(0.3f, 0.3f, 0.3f);

    [Inject] private readonly ArtifactIconDatabase artifactIconDatabase = null!;
    [Inject] private readonly FrameSpriteDatabase frameSpriteDatabase = null!;

    private readonly Image background = new();
    private readonly Image icon = new();
    private readonly Image frame = new();
    private readonly Image star = new();
    private readonly Label levelText;
    private readonly Label tierText;
    private readonly Label nameText;
    private readonly RequirementNotifChecker notif = new();
    private readonly SerialDisposable compositeArtifact = new();
    private bool usingViewMaxLevel;

    /// <summary>The card must be in a scene before it is filled.</summary>
    public ArtifactItemView(float side = DefaultSide)
    {
        var text = Theme.Small with { Size = Math.Clamp(side * 0.16f, Theme.Small.Size, Theme.Heading.Size) };
        var inset = side * 0.06f;
        this.Sized(side).With(
            background.Sized(side),
            icon.Sized(side * 0.74f),
            frame.Sized(side),
            star.Sized(side * 0.3f).Pinned(Align.TopLeft, -3, -3),
            tierText = new Label(text with { Color = Theme.Gold }).Pinned(Align.TopRight, -inset, inset / 2),
            levelText = new Label(text).Pinned(Align.Bottom, y: -inset / 2),
            nameText = new Label(text) { MaxWidth = side - inset, Wrap = true }.Pinned(Align.Bottom, y: -inset / 2),
            notif.Pinned(Align.BottomRight, 8, 6));
        compositeArtifact.AddTo(this);
    }

    /// <summary>Null until the card is first filled.</summary>
    public Artifact Artifact { get; private set; } = null!;

    public Observable<ArtifactItemView> OnArtifactClickAsObservable() => OnClickAsObservable().Select(_ => this);

    public void SetData(Artifact artifact)
    {
        Artifact = artifact;
        Name = nameText.Text = artifact.ArtifactData.name;
        tierText.Text = NumberText.Format("Tier {0}", artifact.Tier);
        icon.Sprite = artifactIconDatabase.GetIcon(artifact.ArtifactData.iconKey);
        background.Sprite = frameSpriteDatabase.GetBackgroundSprite(artifact.Tier);
        frame.Sprite = frameSpriteDatabase.GetFrameSprite(artifact.Tier);
        star.Sprite = frameSpriteDatabase.GetStarSprite(artifact.Tier);
        compositeArtifact.Disposable = artifact.Level.Subscribe(_ => UpdateView());
        notif.SetArtifact(artifact);
        ShowNameAsLevel();
    }

    /// <summary>From now on the filled card shows the maximum beside the level.</summary>
    public void UpdateViewMaxLevel()
    {
        usingViewMaxLevel = true;
        UpdateView();
    }

    /// <summary>Only a card that is checked ever shows the upgrade mark.</summary>
    public void CheckNotif(ResourceManager resourceManager) => notif.CheckNotif(resourceManager);

    public void ShowItem() => Active = true;

    /// <summary>Bares the slot that the card lies in.</summary>
    public void HideItem() => Active = false;

    /// <summary>Captions the card with the level.</summary>
    public void ShowNameAsLevel() => (nameText.Active, levelText.Active) = (false, true);

    /// <summary>Captions the card with the name.</summary>
    public void ShowLevelAsName() => (nameText.Active, levelText.Active) = (true, false);

    public void SetAsOwned() => SetColor(Color.White);

    public void SetAsUnowned() => SetColor(Unowned);

    private void SetColor(Color color) =>
        background.Color = icon.Color = frame.Color = star.Color = levelText.Color = nameText.Color = color;

    private void UpdateView() =>
        levelText.Text = NumberText.Format(usingViewMaxLevel ? "Lv. {0}/{1}" : "Lv. {0}", Artifact.Level.Value, Artifact.MaxLevel);
}
