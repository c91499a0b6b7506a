namespace Harrowmere.Artifacts;

// The equipment sets. Each maps slots to owned artifacts, and holds no artifact twice. The artifact screen saves them.
public sealed partial class ArtifactManager
{
    private readonly Subject<Artifact> onUnEquipArtifact = new();
    private readonly Subject<Dictionary<int, Artifact>> onFormationChange = new();

    /// <summary>Given the slot, its last occupant and the new one: the artifact screen makes the change take effect.</summary>
    public Action<int, Artifact?, Artifact>? OnEquipArtifactBySelect { get; set; }

    /// <summary>The number of the current set, from 1.</summary>
    public ReactiveProperty<int> formationArtifactSlot { get; } = new(1);

    /// <summary>The current set: the very map that <see cref="FormationEquipArtifactDictionary"/> holds for it.</summary>
    public Dictionary<int, Artifact> EquipArtifactDictionary { get; private set; } = [];

    public Dictionary<int, Dictionary<int, Artifact>> FormationEquipArtifactDictionary { get; } = [];

    private int CurrentSet => formationArtifactSlot.Value;

    public Observable<Artifact> OnUnEquipArtifactAsObservalbe() => onUnEquipArtifact;

    public Observable<Dictionary<int, Artifact>> OnFormationChangeAsObservable() => onFormationChange;

    public bool IsEquipArtifact(Artifact artifact) =>
        EquipArtifactDictionary.Values.Any(equipped => equipped.ArtifactData.ID == artifact.ArtifactData.ID);

    public List<Artifact> GetAvailableArtifactEquipList() =>
        [.. EquipArtifactDictionary.OrderBy(slot => slot.Key).Select(slot => slot.Value).Where(worn => worn.ArtifactData.isAvailable)];

    /// <summary>Takes an artifact out of the collection for a slot; <see cref="OnEquipArtifactBySelect"/> puts it there.</summary>
    public void EquipArtifactBySelect(int slot, Artifact? lastArtifact, Artifact newArtifact)
    {
        // The server may have taken it away while the player was choosing a slot.
        if (!OwnedArtifact.Contains(newArtifact))
            return;

        if (CollectionArtifact.Remove(newArtifact) && lastArtifact is not null && lastArtifact != newArtifact)
            CollectionArtifact.Add(lastArtifact);

        onChangeCollectionArtifact.OnNext(CollectionArtifact);
        OnEquipArtifactBySelect?.Invoke(slot, lastArtifact, newArtifact);
    }

    /// <summary>Ignores null and whatever the current set doesn't hold.</summary>
    public void UnEquipArtifact(Artifact? artifact)
    {
        if (artifact is null || !TakeOut(artifact, CurrentSet))
            return;

        CollectionArtifact.Add(artifact);
        onChangeCollectionArtifact.OnNext(CollectionArtifact);
        onUnEquipArtifact.OnNext(artifact);
    }

    public void UnequipMultipleArtifact(IEnumerable<Artifact> artifactList)
    {
        foreach (var artifact in artifactList.ToArray())
        {
            if (!TakeOut(artifact, CurrentSet))
                continue;

            CollectionArtifact.Add(artifact);
            onUnEquipArtifact.OnNext(artifact);
        }

        onChangeCollectionArtifact.OnNext(CollectionArtifact);
    }

    public void NextSlot() => SwitchSet(CurrentSet >= gameConfig.MaxSlotArtifact ? gameConfig.MinSlotArtifact : CurrentSet + 1);

    public void PrevSlot() => SwitchSet(CurrentSet <= gameConfig.MinSlotArtifact ? gameConfig.MaxSlotArtifact : CurrentSet - 1);

    private void LoadSets()
    {
        var slotCount = ArtifactSlotStaticDataGenerator.GetDataByLevel(gameplayData.historicalMaxDungeonLevel).Count;
        foreach (var (number, saved) in gameplayData.formationEquipedArtifactDictionary)
        {
            var set = FormationEquipArtifactDictionary[number] = [];
            foreach (var (slot, id) in saved)
            {
                if (slot >= 0 && slot < slotCount && FindOwnedArtifact(id) is { } artifact && !set.ContainsValue(artifact))
                    set[slot] = artifact;
            }
        }

        formationArtifactSlot.Value =
            Math.Clamp(gameplayData.formationArtifactSlot, gameConfig.MinSlotArtifact, gameConfig.MaxSlotArtifact);
        formationArtifactSlot.Subscribe(number => gameplayData.formationArtifactSlot = number).AddTo(this);
        UpdateCurrentEquipedArtifactDictionary();
    }

    private void SwitchSet(int number)
    {
        formationArtifactSlot.Value = number;
        UpdateCurrentEquipedArtifactDictionary();
        onFormationChange.OnNext(EquipArtifactDictionary);
        onChangeCollectionArtifact.OnNext(CollectionArtifact);
    }

    private void UpdateCurrentEquipedArtifactDictionary()
    {
        FormationEquipArtifactDictionary.TryAdd(CurrentSet, []);
        EquipArtifactDictionary = FormationEquipArtifactDictionary[CurrentSet];
        CollectionArtifact.Clear();
        CollectionArtifact.AddRange(OwnedArtifact.Except(EquipArtifactDictionary.Values));
    }

    // Left in another set, the artifact would be put on again when the player turns to that set.
    private void RemoveFromEverySet(Artifact artifact)
    {
        foreach (var number in FormationEquipArtifactDictionary.Keys)
        {
            if (TakeOut(artifact, number) && number == CurrentSet)
                onUnEquipArtifact.OnNext(artifact);
        }
    }

    private bool TakeOut(Artifact artifact, int setNumber)
    {
        var set = FormationEquipArtifactDictionary[setNumber];
        if (!set.ContainsValue(artifact))
            return false;

        set.Remove(set.First(slot => slot.Value == artifact).Key);
        return true;
    }
}
