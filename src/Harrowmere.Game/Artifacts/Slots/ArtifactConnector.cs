namespace Harrowmere.Artifacts;

/// <summary>The area below the slots: the collection, or in its place the picked artifact while the player chooses a slot.</summary>
public sealed class ArtifactConnector : Column
{
    [Inject] private readonly ArtifactManager artifactManager = null!;
    [Inject] private readonly ArtifactSlotManager artifactSlotManager = null!;
    [Inject] private readonly ArtifactItemHighlight artifactItemHighlight = null!;

    private readonly ArtifactItemView artifactHighlight = new(side: 140) { IgnoresInput = true };
    private readonly Label prompt = new(Theme.Body);
    private readonly Node contentArtifactList;
    private readonly Node contentArtifactHighlight;
    private readonly Node formationButtonGroup;
    private Artifact? artifact;

    /// <param name="setArrows">They rest while a slot is being chosen.</param>
    public ArtifactConnector(Node collection, Node setArrows)
    {
        (contentArtifactList, formationButtonGroup) = (collection, setArrows);
        var cancel = Button.Small("Cancel", Theme.Close, OnDisselectArtifact, width: 200);
        contentArtifactHighlight = new Panel(Theme.Row, Theme.GapLarge)
        {
            new Row(Theme.GapLarge) { artifactHighlight, new Column { prompt.FillX(), cancel } },
        };
        this.Filled().With(contentArtifactHighlight.FillX().Hidden(), collection.Filled());
    }

    private List<ArtifactSlot> Slots => artifactSlotManager.ArtifactSlotList;

    public ArtifactSlot GetArtifactSlotByIndex(int index) => Slots[index];

    /// <summary>The first slot without an artifact, or -1.</summary>
    public int GetFreeSlotAtFirst() =>
        Enumerable.Range(0, Slots.Count).FirstOrDefault(slot => !artifactManager.EquipArtifactDictionary.ContainsKey(slot), -1);

    /// <summary>Picks the artifact that the next <see cref="ArtifactSlot.EquipArtifact"/> equips.</summary>
    public void SetArtifact(Artifact artifact) => this.artifact = artifact;

    /// <summary>Picks an artifact and lets the player choose its slot.</summary>
    public void OnSelectArtifact(Artifact artifact)
    {
        SetArtifact(artifact);
        artifactHighlight.SetData(artifact);
        prompt.Text = $"Tap the slot that {artifact.ArtifactData.name} should take.";
        SwitchToHighlight();
    }

    public void OnEquipArtifact(int slot, Artifact? lastArtifact)
    {
        if (artifact is not null)
            artifactManager.EquipArtifactBySelect(slot, lastArtifact, artifact);

        OnDisselectArtifact();
    }

    public void OnDisselectArtifact()
    {
        if (artifact is null)
            return;

        artifact = null;
        SwitchToSelect();
    }

    public void OnInitializeSelectArtifact(int slot, Artifact? artifact) => Slots[slot].SetArtifact(artifact);

    public void OnUnEquipArtifact(Artifact artifact) => Slots.Find(slot => slot.CheckArtifact(artifact))?.SetArtifact(null);

    public void SwitchToHighlight() => SetChoosing(true);

    public void SwitchToSelect() => SetChoosing(false);

    public void ShowCollection() => contentArtifactList.Active = true;

    public void HideCollection() => contentArtifactList.Active = false;

    protected override void OnCreate() => artifactManager.OnUnEquipArtifactAsObservalbe().Subscribe(OnUnEquipArtifact).AddTo(this);

    private void SetChoosing(bool isChoosing)
    {
        artifactItemHighlight.HideHighlight();
        contentArtifactHighlight.Active = isChoosing;
        contentArtifactList.Active = !isChoosing;
        foreach (var arrow in formationButtonGroup.Children.OfType<Button>())
            arrow.Interactable = !isChoosing;

        foreach (var slot in Slots)
        {
            slot.SetInteractable(isChoosing);
            slot.SetCanEquipView(isChoosing);
        }
    }
}
