namespace Harrowmere.Artifacts;

/// <summary>The area below the slots: the collection, or in its place the picked artifact while the player chooses a slot.</summary>
public sealed class ArtifactConnector : Column
{
    [Inject] private readonly ArtifactManager artifactManager = null!;
    [Inject] private readonly ArtifactSlotManager artifactSlotManager = null!;
    [Inject] private readonly ArtifactItemHighlight artifactItemHighlight = null!;

    private readonly SlotChoicePrompt<ArtifactItemView> contentArtifactHighlight = new(side => new(side));
    private readonly Node contentArtifactList;
    private readonly LoadoutPanel equipment;
    private Artifact? artifact;

    /// <param name="equipment">Its arrows rest while a slot is being chosen.</param>
    public ArtifactConnector(Node collection, LoadoutPanel equipment)
    {
        (contentArtifactList, this.equipment) = (collection, equipment);
        contentArtifactHighlight.cancelButton.AddListener(OnDisselectArtifact);
        this.Filled().With(contentArtifactHighlight, collection);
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
        contentArtifactHighlight.Card.SetData(artifact);
        contentArtifactHighlight.Prompt = $"The set is full.\nTap the artifact that {artifact.ArtifactData.name} should replace.";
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

    protected override void OnCreate()
    {
        artifactManager.OnUnEquipArtifactAsObservalbe().Subscribe(OnUnEquipArtifact).AddTo(this);

        // The battle may run on behind the menu, and earn a slot while the player is choosing one.
        artifactSlotManager.OnSlotCreatedAsObservable()
            .Where(_ => contentArtifactHighlight.Active)
            .Subscribe(_ => SwitchToHighlight())
            .AddTo(this);
    }

    private void SetChoosing(bool isChoosing)
    {
        artifactItemHighlight.HideHighlight();
        contentArtifactHighlight.Active = isChoosing;
        contentArtifactList.Active = !isChoosing;
        equipment.SetArrowsInteractable(!isChoosing);
        foreach (var slot in Slots)
        {
            slot.SetInteractable(isChoosing);
            slot.SetCanEquipView(isChoosing);
        }
    }
}
