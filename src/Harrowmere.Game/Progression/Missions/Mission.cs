namespace Harrowmere.Progression;

/// <summary>A row of the mission table tied to the record that measures it.</summary>
public sealed class Mission
{
    private const string PreRequisitePrefix = "mission_id_";

    private readonly MissionStaticData staticData;
    private readonly Subject<MissionStateData> onMissionValueUpdated = new();
    private readonly Subject<MissionStateData> onMissionValueChange = new();

    public Mission(MissionStaticData staticData, RecordLogger.Record record)
    {
        this.staticData = staticData;
        if (staticData.UnlockRequirement is { Length: > 0 } requirement)
        {
            HasPreRequisite = requirement.Contains(PreRequisitePrefix);
            var number = requirement.Replace(PreRequisitePrefix, "");
            PreRequisite = HasPreRequisite && NumberText.TryParse(number, out int id) ? id : -1;
        }

        missionState = new MissionStateData(staticData.ClearRequirement, staticData.ClearRequirementCount);

        // The record and the mission end together, with the scene.
        record.recordValue.Subscribe(OnRecordChanged);
    }

    public int MissionID => staticData.ID;

    public MissionType missionType => staticData.Type;

    public MissionStateData missionState { get; }

    public DateTime StartTime => staticData.StartTime;

    public DateTime EndTime => staticData.EndTime;

    public string DisplayName => staticData.DisplayName;

    public bool HasPreRequisite { get; }

    /// <summary>The mission that must be claimed before this one is shown.</summary>
    public int PreRequisite { get; }

    /// <summary>Amounts by item id.</summary>
    public IReadOnlyDictionary<int, double> Rewards => staticData.Reward;

    /// <summary>Fires whenever the record moves, and completes at the claim.</summary>
    public Observable<MissionStateData> OnMissionValueUpdatedAsObservable() => onMissionValueUpdated;

    /// <summary>Fires whenever the state changes, the claim included, and then completes.</summary>
    public Observable<MissionStateData> OnMissionValueChangeAsObservable() => onMissionValueChange;

    public void ClaimMission()
    {
        if (missionState.Claimed)
            return;

        missionState.Claim();
        onMissionValueUpdated.OnCompleted();
        onMissionValueChange.OnNext(missionState);
        onMissionValueChange.OnCompleted();
    }

    private void OnRecordChanged(double value)
    {
        var before = missionState.CurrentState;
        missionState.SetProgress(value);
        if (missionState.Claimed)
            return;

        onMissionValueUpdated.OnNext(missionState);
        if (missionState.CurrentState != before)
            onMissionValueChange.OnNext(missionState);
    }
}
