using Harrowmere.Battle;

namespace Harrowmere.Artifacts;

// Where equipment takes effect in the game scene: the stats always hold the skills of exactly what the slots hold.
public sealed partial class ArtifactSubPanel
{
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly PlayerManager playerManager = null!;
    [Inject] private readonly ArtifactSkillApplicator skillApplicator = null!;

    private readonly Dictionary<int, Occupant> currArtifactDictionary = [];
    private readonly Subject<Unit> onArtifactChange = new();
    private readonly Subject<Artifact> onArtifactLevelUp = new();

    /// <summary>An artifact has entered or left a slot.</summary>
    public Observable<Unit> OnArtifactChangeAsObservable() => onArtifactChange;

    /// <summary>An equipped artifact's new level has taken effect.</summary>
    public Observable<Artifact> OnArtifactLevelUpAsObservable() => onArtifactLevelUp;

    public bool CheckContainEquipArtifact(Artifact artifact) => GetArtifactSlot(artifact) is not null;

    private int CurrentSet => artifactManager.formationArtifactSlot.Value;

    private int? GetArtifactSlot(Artifact artifact) =>
        currArtifactDictionary.Where(entry => entry.Value.Artifact == artifact).Select(entry => (int?)entry.Key).FirstOrDefault();

    private void WatchEquipment()
    {
        artifactManager.OnStartBegin = InitializeArtifact;
        artifactManager.OnEquipArtifactBySelect = (slot, _, artifact) => WearInCurrentSet(slot, artifact);
        artifactManager.OnUnEquipArtifactAsObservalbe().Subscribe(UnEquipArtifact).AddTo(this);
        artifactManager.OnFormationChangeAsObservable().Subscribe(OnFormationChange).AddTo(this);
        onArtifactChange.Merge(onArtifactLevelUp.AsUnitObservable()).Subscribe(_ => Recalculate()).AddTo(this);
    }

    private void InitializeArtifact()
    {
        artifactSlotManager.OnDungeonLevelUp(gameplayData.historicalMaxDungeonLevel);
        RefreshCollectionArtifact();
        InitializeEquipArtifact(artifactManager.EquipArtifactDictionary);
    }

    private void InitializeEquipArtifact(Dictionary<int, Artifact> set)
    {
        // Each goes on as a pick does, through the manager, which reports the collection every time.
        foreach (var (slot, artifact) in set.ToArray())
            artifactManager.EquipArtifactBySelect(slot, null, artifact);

        if (set.Count == 0)
            Recalculate();
    }

    private void OnFormationChange(Dictionary<int, Artifact> set)
    {
        OnRemoveAllSkill();
        InitializeEquipArtifact(set);
    }

    private void OnRemoveAllSkill()
    {
        foreach (var slot in currArtifactDictionary.Keys.ToArray())
        {
            OnRemoveSkill(slot);
            artifactConnector.OnInitializeSelectArtifact(slot, null);
        }
    }

    private void EquipArtifactBySelect(int slot, Artifact artifact)
    {
        OnRemoveSkill(slot);
        currArtifactDictionary[slot] = new Occupant(
            artifact, skillApplicator.ApplyPassiveSkill(artifact), artifact.Level.Skip(1).Subscribe(_ => OnLevelUp(slot)));
        gameplayData.equipedArtifactList.data[slot] = artifact.ArtifactData.ID;
        artifactConnector.OnInitializeSelectArtifact(slot, artifact);
        CheckNotif();
        onArtifactChange.OnNext(Unit.Default);
    }

    /// <summary>An artifact that the manager has picked for a slot: the set holds it from now on.</summary>
    private void WearInCurrentSet(int slot, Artifact artifact)
    {
        artifactManager.EquipArtifactDictionary[slot] = artifact;
        var saved = gameplayData.formationEquipedArtifactDictionary;
        if (!saved.TryGetValue(CurrentSet, out var set))
            saved[CurrentSet] = set = [];

        set[slot] = artifact.ArtifactData.ID;
        EquipArtifactBySelect(slot, artifact);
    }

    private void UnEquipArtifact(Artifact artifact)
    {
        if (GetArtifactSlot(artifact) is not { } slot)
            return;

        OnRemoveSkill(slot);
        gameplayData.equipedArtifactList.data.Remove(slot);

        // The saved set also holds the ids of artifacts that the server has taken away, which the manager's set leaves out:
        // they stay, so that such an artifact, won back, is in its slot again at the next start.
        var saved = gameplayData.formationEquipedArtifactDictionary;
        if (saved.TryGetValue(CurrentSet, out var set))
        {
            set.Remove(slot);
            if (set.Count == 0)
                saved.Remove(CurrentSet);
        }

        onArtifactChange.OnNext(Unit.Default);
    }

    private void OnLevelUp(int slot)
    {
        var occupant = currArtifactDictionary[slot];
        occupant.TakeBackSkills();
        currArtifactDictionary[slot] = occupant with { TakeBackSkills = skillApplicator.ApplyPassiveSkill(occupant.Artifact) };
        onArtifactLevelUp.OnNext(occupant.Artifact);
    }

    private void OnRemoveSkill(int slot)
    {
        if (!currArtifactDictionary.Remove(slot, out var occupant))
            return;

        occupant.LevelWatch.Dispose();
        occupant.TakeBackSkills();
    }

    private void Recalculate()
    {
        playerManager.ForceRecalculate();
        UpdateViewOrbDamage();
    }

    private sealed record Occupant(Artifact Artifact, Action TakeBackSkills, IDisposable LevelWatch);
}
