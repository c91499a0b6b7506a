namespace Harrowmere.Artifacts;

/// <summary>An artifact's card: a square cell to tap, which follows the artifact's level.</summary>
public sealed class ArtifactItemView : CollectionCard
{
    [Inject] private readonly ArtifactIconDatabase artifactIconDatabase = null!;

    private readonly SerialDisposable compositeArtifact = new();
    private bool usingViewMaxLevel;

    /// <summary>The card must be in a scene before it is filled.</summary>
    public ArtifactItemView(float side = DefaultSide)
        : base(side)
    {
        icon.Sized(side * 0.66f).At(0, -9);
        compositeArtifact.AddTo(this);
    }

    /// <summary>Null until the card is first filled.</summary>
    public Artifact Artifact { get; private set; } = null!;

    public Observable<ArtifactItemView> OnArtifactClickAsObservable() => OnClickAsObservable().Select(_ => this);

    public void SetData(Artifact artifact)
    {
        Artifact = artifact;
        Name = nameText.Text = artifact.ArtifactData.name;
        icon.Sprite = artifactIconDatabase.GetIcon(artifact.ArtifactData.iconKey);
        emblem.Sprite = frameSpriteDatabase.GetStarSprite(artifact.Tier);
        tierText.Text = NumberText.Format("Tier {0}", artifact.Tier);
        SetRarity(artifact.Tier);
        compositeArtifact.Disposable = artifact.Level.Subscribe(_ => UpdateView());
        notif.SetArtifact(artifact);
        ShowNameAsLevel();
    }

    /// <summary>From now on the filled card shows the level and its maximum, without the tier.</summary>
    public void UpdateViewMaxLevel()
    {
        (usingViewMaxLevel, tierText.Active) = (true, false);
        UpdateView();
    }

    public void ShowItem() => Active = true;

    /// <summary>Bares the slot that the card lies in.</summary>
    public void HideItem() => Active = false;

    private void UpdateView() =>
        levelText.Text = NumberText.Format(usingViewMaxLevel ? "Lv. {0}/{1}" : "Lv. {0}", Artifact.Level.Value, Artifact.MaxLevel);
}
