namespace Harrowmere.Artifacts;

/// <summary>One place of an equipment set: a socket that may hold an artifact's card.</summary>
public sealed class ArtifactSlot : Panel
{
    public const float Side = 120;

    [Inject] private readonly ArtifactConnector artifactConnector = null!;

    private readonly Subject<Unit> onSlotClicked = new();
    private readonly SlotChoiceMark canEquipView = new(Side);
    private readonly Button button;
    private readonly int slot;
    private Artifact? artifact;

    public ArtifactSlot(int slot)
        : base(SlotSocket.Surface)
    {
        this.slot = slot;
        this.Sized(Side).With(
            SlotSocket.Ghost("menu/artifact", Side),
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

    public void SetCanEquipView(bool state) => canEquipView.Active = state;
}
