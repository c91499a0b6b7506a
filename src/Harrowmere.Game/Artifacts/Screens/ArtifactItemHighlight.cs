/*
 * Holds one picked artifact and routes its buttons: Info to the detail popup, Equip to the
 * connector, Remove to the manager. SetData toggles the card, while SetDataOnly just stores the
 * artifact, so that OnInfoClick can run without the card appearing. Once it has a target, it
 * copies that node's position on each late update. A formation change hides it, and a change in
 * the slots only settles which of Equip and Remove is active.
 */
namespace Harrowmere.Artifacts;

/// <summary>A larger card with Info and Equip or Remove, which can lie over a cell. A tap on a cell runs its Info at once.</summary>
public sealed class ArtifactItemHighlight : Panel
{
    private const float Side = 140;

    [Inject] private readonly ArtifactConnector artifactConnector = null!;
    [Inject] private readonly ArtifactSubPanel artifactSubPanel = null!;
    [Inject] private readonly ArtifactDetailPopup artifactDetailPopup = null!;
    [Inject] private readonly ArtifactManager artifactManager = null!;

    private readonly Subject<Artifact> onEquipClicked = new();
    private readonly Subject<Unit> onArtifactInfoClicked = new();
    private readonly ArtifactItemView card = new(Side) { IgnoresInput = true };
    private readonly Button equipButton;
    private readonly Button removeButton;
    /// <summary>
    /// Null until the first SetData or SetDataOnly, and again after HideHighlight.
    /// </summary>
    private Artifact? artifact;
    private Node? target;

    public ArtifactItemHighlight()
        : base(Theme.Slate, padding: Theme.Gap)
    {
        (Floating, BlocksInput, Active) = (true, true, false);
        equipButton = Button.Small("Equip", Theme.Confirm, OnEquipClick, Side);
        removeButton = Button.Small("Remove", Theme.Close, OnRemoveClick, Side);
        Add(new Column(Theme.GapSmall) { card, Button.Small("Info", Theme.Navigate, OnInfoClick, Side), equipButton, removeButton });
    }

    public Observable<Artifact> OnEquipClickAsObservable() => onEquipClicked;

    public Observable<Unit> OnArtifactInfoClickedAsObservable() => onArtifactInfoClicked;

    /// <summary>Shows an artifact; given the one that it shows already, it hides.</summary>
    public void SetData(Artifact artifact)
    {
        // Must come before the field is replaced, or the two would be equal. While A is showing, a
        // call with A gives false or false and hides it; with B it stays up; while hidden, any
        // artifact shows.
        Active = !Active || this.artifact != artifact;
        SetDataOnly(artifact);
        card.SetData(artifact);
        UpdateButton();
    }

    /// <summary>Takes an artifact without showing.</summary>
    public void SetDataOnly(Artifact artifact) => this.artifact = artifact;

    /// <summary>Follows a node from now on.</summary>
    public void SetPosition(Node anchor) => (target, ScreenPosition) = (anchor, anchor.ScreenPosition);

    /// <summary>
    /// Clearing the artifact makes a later Info do nothing; the target stays.
    /// </summary>
    public void HideHighlight() => (Active, artifact) = (false, null);

    /// <summary>Opens the detail popup, to browse the set or the collection, whichever holds the artifact.</summary>
    public void OnInfoClick()
    {
        if (artifact is null)
            return;

        artifactDetailPopup.SetArtifactList(artifactManager.IsEquipArtifact(artifact)
            ? artifactManager.GetAvailableArtifactEquipList()
            : artifactManager.GetAvailableArtifactCollectionList());
        artifactDetailPopup.SetArtifactIndex(artifact);
        artifactDetailPopup.SetPopupData(artifact);
        artifactDetailPopup.Show();
        onArtifactInfoClicked.OnNext(Unit.Default);
    }

    protected override void OnCreate()
    {
        artifactSubPanel.OnArtifactChangeAsObservable().Subscribe(_ => UpdateButton()).AddTo(this);
        artifactManager.OnFormationChangeAsObservable().Subscribe(_ => HideHighlight()).AddTo(this);
    }

    protected override void OnLateUpdate()
    {
        if (target is not null)
            ScreenPosition = target.ScreenPosition;
    }

    private void UpdateButton()
    {
        // Exactly one of the two buttons is active; without an artifact that is Equip.
        removeButton.Active = artifact is not null && artifactSubPanel.CheckContainEquipArtifact(artifact);
        equipButton.Active = !removeButton.Active;
    }

    private void OnEquipClick()
    {
        // Kept in a local, because hiding the highlight during the selection would clear the field
        // before the event goes out.
        var picked = artifact!;
        artifactConnector.OnSelectArtifact(picked);
        onEquipClicked.OnNext(picked);
    }

    private void OnRemoveClick()
    {
        // Comes before hiding, which sets the artifact to null.
        artifactManager.UnEquipArtifact(artifact);
        HideHighlight();
    }
}
