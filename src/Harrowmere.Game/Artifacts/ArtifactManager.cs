namespace Harrowmere.Artifacts;

/// <summary>A battle scene's artifacts. They are never granted here: they come and go with the server's list.</summary>
public sealed partial class ArtifactManager : Node
{
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly GameConfig gameConfig = null!;

    private readonly Subject<List<Artifact>> onOwnedArtifactUpdated = new();
    private readonly Subject<Artifact> onAddedOwnedArtifact = new();
    private readonly Subject<List<Artifact>> onChangeCollectionArtifact = new();

    /// <summary>Called when the manager starts, which is when the artifact screen puts the saved set on.</summary>
    public Action? OnStartBegin { get; set; }

    /// <summary>Every owned artifact, equipped or not.</summary>
    public List<Artifact> OwnedArtifact { get; } = [];

    /// <summary>The owned artifacts outside the current set. The artifact screen sorts this very list.</summary>
    public List<Artifact> CollectionArtifact { get; } = [];

    public Observable<List<Artifact>> OnOwnedArtifactUpdatedAsObservable() => onOwnedArtifactUpdated;

    public Observable<Artifact> OnAddedOwnedArtifactAsObservable() => onAddedOwnedArtifact;

    public Observable<List<Artifact>> OnChangeCollectionArtifactAsObservable() => onChangeCollectionArtifact;

    public static int ConvertArtifactTypeToInt(ArtifactType artifactType) => (int)artifactType;

    public Artifact? FindOwnedArtifact(int id) => OwnedArtifact.Find(artifact => artifact.ArtifactData.ID == id);

    public bool CheckContainOwnedArtifact(int id) => FindOwnedArtifact(id) is not null;

    public List<Artifact> GetAvailableArtifactCollectionList() =>
        CollectionArtifact.FindAll(artifact => artifact.ArtifactData.isAvailable);

    /// <summary>The server knows only the ids; levels stay on the device.</summary>
    public void SyncDataFromServer(IReadOnlyList<int> artifactListFromServer)
    {
        var lost = OwnedArtifact.FindAll(artifact => !artifactListFromServer.Contains(artifact.ArtifactData.ID));
        lost.ForEach(RemoveOwnedArtifact);

        var isChanged = lost.Count > 0;
        foreach (var id in artifactListFromServer)
            isChanged |= Acquire(id) is not null;

        if (!isChanged)
            return;

        onChangeCollectionArtifact.OnNext(CollectionArtifact);
        onOwnedArtifactUpdated.OnNext(OwnedArtifact);
    }

    public void AddOwnedArtifact(ArtifactStaticData artifactData)
    {
        if (Acquire(artifactData.ID) is not { } artifact)
            return;

        onAddedOwnedArtifact.OnNext(artifact);
        onChangeCollectionArtifact.OnNext(CollectionArtifact);
    }

    public void SortArtifactByTierDescending()
    {
        OwnedArtifact.Sort(ByTierDescending);
        SortArtifactByTierDescendingForCollection();
    }

    public void SortArtifactByTierDescendingForCollection() => CollectionArtifact.Sort(ByTierDescending);

    protected override void OnCreate()
    {
        // An artifact that has left the table keeps its saved record, in case it comes back. The table holds one tier of
        // each: a saved tier that it has since changed gives way to the table's, and the artifact keeps its level.
        foreach (var record in gameplayData.ownedArtifactList)
        {
            if (ArtifactStaticDataGenerator.GetDataByID(record.id) is { } row && !CheckContainOwnedArtifact(record.id))
                Adopt(record, row.Tier);
        }

        LoadSets();
    }

    protected override void OnStart() => OnStartBegin?.Invoke();

    private static int ByTierDescending(Artifact a, Artifact b) => b.Tier.CompareTo(a.Tier);

    /// <summary>Adds an artifact at level 1; null when it is owned already or unknown.</summary>
    private Artifact? Acquire(int id)
    {
        if (CheckContainOwnedArtifact(id) || OwnedArtifactDataGenerator.GeneratedDataByID(id) is not { } record)
            return null;

        gameplayData.ownedArtifactList.Add(record);
        var artifact = Adopt(record, record.tier);
        CollectionArtifact.Add(artifact);
        return artifact;
    }

    private Artifact Adopt(OwnedArtifact record, int tier)
    {
        var artifact = ArtifactGenerator.GeneratedArtifact(record.id, tier, record.level);
        OwnedArtifact.Add(artifact);

        // Subscribed before anyone else, so that the save which a new level sets off holds that level.
        artifact.Level.Subscribe(level => record.level = level).AddTo(this);
        return artifact;
    }

    private void RemoveOwnedArtifact(Artifact artifact)
    {
        RemoveFromEverySet(artifact);
        CollectionArtifact.Remove(artifact);
        OwnedArtifact.Remove(artifact);

        // A save may list an artifact twice, and the start reads the first record only: one left behind would bring the
        // artifact back at the next start, or, once it is won again, be read in place of the new one.
        gameplayData.ownedArtifactList.RemoveAll(record => record.id == artifact.ArtifactData.ID);
    }
}
