namespace Harrowmere.Progression;

/// <summary>The scene's missions. The device counts their progress; the server says which are claimed.</summary>
public sealed class MissionManager : Node
{
    [Inject] private readonly RecordLogger dailyLogger = null!;
    [Inject] private readonly RecordLogger eventLogger = null!;
    [Inject] private readonly RecordLogger lifetimeLogger = null!;
    [Inject] private readonly RecordLogger codexLogger = null!;

    private readonly Subject<Unit> onMissionHistoryUpdated = new();
    private readonly Subject<Unit> onDailyMissionsRenewed = new();
    private DateTime dayOfDailyMissions;

    public List<Mission> DailyMissionList { get; } = [];

    public List<Mission> EventMissionList { get; } = [];

    public List<Mission> LifetimeMissionList { get; } = [];

    public List<Mission> CodexMissionList { get; } = [];

    private RecordLogger[] Loggers => [dailyLogger, eventLogger, lifetimeLogger, codexLogger];

    /// <summary>Zeroes a record once the UTC midnight after its last change has passed.</summary>
    public static void CheckDailyReset(RecordLogger.Record record)
    {
        if (IsPastMidnightAfter(DateTimeUtils.DateTimeFromEpoch(record.lastRecordTime)))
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

    /// <summary>Fires at midnight (UTC), when the daily list has been filled with the new day's missions.</summary>
    public Observable<Unit> OnDailyMissionsRenewedAsObservable() => onDailyMissionsRenewed;

    /// <param name="dataFromServer">The time of the last claim by mission.</param>
    public void SyncMissionHistory(IReadOnlyDictionary<int, long> dataFromServer)
    {
        RenewAfterMidnight();
        Claim(LifetimeMissionList, (_, _) => true);
        Claim(CodexMissionList, (_, _) => true);
        Claim(EventMissionList, (mission, time) => mission.StartTime < time && time < mission.EndTime);
        Claim(DailyMissionList, (_, time) => time.Date == Clock.UtcNow.Date);
        onMissionHistoryUpdated.OnNext(Unit.Default);

        void Claim(List<Mission> missions, Func<Mission, DateTime, bool> counts)
        {
            foreach (var mission in missions)
            {
                if (dataFromServer.TryGetValue(mission.MissionID, out var time)
                    && counts(mission, DateTimeUtils.DateTimeFromEpoch(time)))
                {
                    mission.ClaimMission();
                }
            }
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

    protected override void OnUpdate() => RenewAfterMidnight();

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
        PopulateDailyMission();
        EventMissionList.AddRange(Build(MissionType.EVENT, eventLogger, CheckEventTime));
        LifetimeMissionList.AddRange(Build(MissionType.LIFETIME, lifetimeLogger));
        CodexMissionList.AddRange(Build(MissionType.CODEX, codexLogger));
    }

    private void PopulateDailyMission()
    {
        dayOfDailyMissions = Clock.UtcNow.Date;
        DailyMissionList.Clear();
        DailyMissionList.AddRange(Build(MissionType.DAILY, dailyLogger, (record, _) =>
        {
            // Checked again before every change, or the first one after midnight would date yesterday's count today.
            record.BeforeChange = CheckDailyReset;
            CheckDailyReset(record);
            return true;
        }));
    }

    private static bool IsPastMidnightAfter(DateTime time) => Clock.UtcNow > time.Date.AddDays(1);

    private void RenewAfterMidnight()
    {
        // At the moment the records are zeroed, so that the new day's list starts from nothing.
        if (!IsPastMidnightAfter(dayOfDailyMissions))
            return;

        PopulateDailyMission();
        onDailyMissionsRenewed.OnNext(Unit.Default);
    }
}
