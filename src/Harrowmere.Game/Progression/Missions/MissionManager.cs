namespace Harrowmere.Progression;

/// <summary>The scene's missions. Their progress is counted on the device; what has been claimed is the server's to say.</summary>
public sealed class MissionManager : Node
{
    [Inject] private readonly RecordLogger dailyLogger = null!;
    [Inject] private readonly RecordLogger eventLogger = null!;
    [Inject] private readonly RecordLogger lifetimeLogger = null!;
    [Inject] private readonly RecordLogger codexLogger = null!;

    private readonly Subject<Unit> onMissionHistoryUpdated = new();

    public List<Mission> DailyMissionList { get; } = [];

    public List<Mission> EventMissionList { get; } = [];

    public List<Mission> LifetimeMissionList { get; } = [];

    public List<Mission> CodexMissionList { get; } = [];

    /// <summary>As of the latest history. The list can't tell: it keeps yesterday's claims until the scene is loaded again.</summary>
    public int DailyMissionsClaimedToday { get; private set; }

    private RecordLogger[] Loggers => [dailyLogger, eventLogger, lifetimeLogger, codexLogger];

    /// <summary>Zeroes a record that last moved before today (UTC).</summary>
    public static void CheckDailyReset(RecordLogger.Record record)
    {
        if (DateTimeUtils.DateTimeFromEpoch(record.lastRecordTime).Date < Clock.UtcNow.Date)
            record.recordValue.Value = 0;
    }

    /// <summary>Whether an event is running. If so, progress from before its start is forgotten.</summary>
    public static bool CheckEventTime(RecordLogger.Record record, MissionStaticData missionData)
    {
        var start = DateTimeUtils.DateTimeToEpoch(missionData.StartTime);
        if (UnixTimeUtils.Current < start || UnixTimeUtils.Current > DateTimeUtils.DateTimeToEpoch(missionData.EndTime))
            return false;

        if (record.lastRecordTime < start)
            record.recordValue.Value = 0;

        return true;
    }

    public Observable<Unit> OnMissionHistoryUpdatedAsObservable() => onMissionHistoryUpdated;

    /// <param name="dataFromServer">The time of the last claim by mission.</param>
    public void SyncMissionHistory(IReadOnlyDictionary<int, long> dataFromServer)
    {
        Claim(LifetimeMissionList, (_, _) => true);
        Claim(CodexMissionList, (_, _) => true);
        Claim(EventMissionList, (mission, time) => mission.StartTime < time && time < mission.EndTime);
        DailyMissionsClaimedToday = Claim(DailyMissionList, (_, time) => time.Date == Clock.UtcNow.Date);
        onMissionHistoryUpdated.OnNext(Unit.Default);

        int Claim(List<Mission> missions, Func<Mission, DateTime, bool> counts)
        {
            var claimed = missions.FindAll(mission =>
                dataFromServer.TryGetValue(mission.MissionID, out var time) && counts(mission, DateTimeUtils.DateTimeFromEpoch(time)));
            claimed.ForEach(mission => mission.ClaimMission());
            return claimed.Count;
        }
    }

    protected override void OnCreate()
    {
        dailyLogger.Initialize("daily");
        eventLogger.Initialize("event");
        lifetimeLogger.Initialize("lifetime");
        codexLogger.Initialize("codex");
        PopulateMission();
    }

    protected override void OnStart() => Array.ForEach(Loggers, logger => logger.StartRecording());

    protected override void OnDestroy() => Array.ForEach(Loggers, logger => logger.Dispose());

    private static IEnumerable<Mission> Build(
        MissionType type, RecordLogger logger, Func<RecordLogger.Record, MissionStaticData, bool>? admit = null)
    {
        foreach (var row in MissionStaticDataGenerator.GetDataListByMissionType((int)type))
        {
            if (logger.GetRecord(row.ClearRequirement) is { } record && (admit?.Invoke(record, row) ?? true))
                yield return new Mission(row, record);
        }
    }

    private void PopulateMission()
    {
        DailyMissionList.AddRange(Build(MissionType.DAILY, dailyLogger, (record, _) =>
        {
            // Checked again before every change, or the first one after midnight would date yesterday's count today.
            record.BeforeChange = CheckDailyReset;
            CheckDailyReset(record);
            return true;
        }));
        EventMissionList.AddRange(Build(MissionType.EVENT, eventLogger, CheckEventTime));
        LifetimeMissionList.AddRange(Build(MissionType.LIFETIME, lifetimeLogger));
        CodexMissionList.AddRange(Build(MissionType.CODEX, codexLogger));
    }
}
