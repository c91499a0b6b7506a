namespace Harrowmere.Artifacts;

/// <summary>One place of an equipment set: a socket that may hold an artifact's card.</summary>
public sealed class ArtifactSlot : Panel
{
    public const float Side = 118;

    [Inject] private readonly ArtifactConnector artifactConnector = null!;

    private readonly Subject<Unit> onSlotClicked = new();
    private readonly Image canEquipView = new Image("ui/swap", Side / 2).Hidden();
    private readonly Button button;
    private readonly int slot;
    private Artifact? artifact;

    public ArtifactSlot(int slot)
        : base(Theme.Well with { Outline = 3, OutlineColor = Theme.SlateLight })
    {
        this.slot = slot;
        this.Sized(Side).With(
            new Image("menu/artifact", Side * 0.6f) { Grayscale = true, Alpha = 0.25f },
            ArtifactItemView,
            button = new Button(surface: null, EquipArtifact) { canEquipView }.Sized(Side).Named($"Slot {slot + 1}").Hidden());
    }

    public ArtifactItemView ArtifactItemView { get; } = new ArtifactItemView(Side).Hidden();

    public Observable<Unit> OnSlotClickedAsObservable() => onSlotClicked;

    public bool CheckArtifact(Artifact artifact) => this.artifact == artifact;

    /// <summary>Shows the occupant, or the bare socket for null.</summary>
    public void SetArtifact(Artifact? artifact)
    {
        this.artifact = artifact;
        if (artifact is null)
        {
            ArtifactItemView.HideItem();
            return;
        }

        ArtifactItemView.SetData(artifact);
        ArtifactItemView.ShowItem();
        if (ActiveInHierarchy)
            ArtifactItemView.Pop();
    }

    /// <summary>Puts the artifact that the connector has picked here.</summary>
    public void EquipArtifact()
    {
        artifactConnector.OnEquipArtifact(slot, artifact);
        onSlotClicked.OnNext(Unit.Default);
    }

    /// <summary>While true, taps go to the slot and not to its card.</summary>
    public void SetInteractable(bool state) => button.Active = state;

    public void SetCanEquipView(bool state)
    {
        canEquipView.Active = state;
        canEquipView.KillTweens();
        if (state)
            canEquipView.ScaleTo(1.2f, 0.45f).From(Vector2.One).SetLoops(-1, yoyo: true);
    }
}
