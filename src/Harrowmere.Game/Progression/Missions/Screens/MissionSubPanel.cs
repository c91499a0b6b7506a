/*
 * Presents three mission lists on tabs and keeps their rows, dots and countdown up to date.
 * Initialize fills the tabs and then subscribes to claims, history changes and the daily renewal;
 * claims go to MissionClaimer, with SortTabs as the callback. OnShow sorts the lists and picks the
 * tab to open, and OnUpdate refreshes the countdown at intervals. The tab dictionary, the tab
 * buttons and their labels are matched by position, so their order must agree.
 */
namespace Harrowmere.Progression;

/// <summary>The mission screen: daily, event and lifetime missions on three tabs, and the time until the day ends.</summary>
public sealed class MissionSubPanel() : BaseSubPanel("Missions")
{
    private const float time = 2;

    /// <summary>Which tab opens when several have something to claim.</summary>
    private static readonly MissionType[] Precedence = [MissionType.DAILY, MissionType.LIFETIME, MissionType.EVENT];

    [Inject] private readonly MissionManager missionManager = null!;
    [Inject] private readonly MissionClaimer claimer = null!;

    /// <summary>
    /// The order must match the labels of tabButtons, because a selected index is turned into a
    /// type with GetAt and back with IndexOf.
    /// </summary>
    private readonly OrderedDictionary<MissionType, MissionTab> missionTabDictionary = new()
    {
        [MissionType.DAILY] = new(),
        [MissionType.EVENT] = new(),
        [MissionType.LIFETIME] = new(),
    };

    private readonly Tabs tabButtons = new("Daily", "Event", "Lifetime");
    private readonly IconLabel resetTimeDailyMissionText = new("ui/clock", Theme.Number);
    private readonly Panel resetNotice = new(Theme.Slate, Theme.Gap);
    private MissionType lastOpenedPanel = MissionType.DAILY;
    private MissionType? designatedTab;
    private float timeRun;

    public override bool ShowGem => true;

    public override bool ShowGold => true;

    private IEnumerable<MissionTab> AllTabs => missionTabDictionary.Values;

    /// <summary>Chooses the tab of the next showing.</summary>
    public void SetDesignatedTab(MissionType type) => designatedTab = type;

    public override void AwakeCall() =>
        tabButtons.OnSelectedAsObservable().Subscribe(index => OpenPanel(missionTabDictionary.GetAt(index).Key)).AddTo(this);

    public override void Initialize()
    {
        Populate(MissionType.DAILY, missionManager.DailyMissionList);
        Populate(MissionType.EVENT, missionManager.EventMissionList);
        Populate(MissionType.LIFETIME, missionManager.LifetimeMissionList);
        // Built after the tabs are filled, since it merges the streams of the rows that exist by
        // now. A row reads its Mission at the click, so a row refilled for a new day reports the
        // new mission through the same subscription.
        AllTabs.SelectMany(tab => tab.MissionList).Select(row => row.OnClaimMissionAsObservable()).Merge()
            .Subscribe(mission => claimer.OnClaimMission(mission, SortTabs)).AddTo(this);

        // At once too: the scene's first history arrives before this screen is set up.
        missionManager.OnMissionHistoryUpdatedAsObservable().Prepend(Unit.Default).Subscribe(_ => RefreshTabs()).AddTo(this);
        missionManager.OnDailyMissionsRenewedAsObservable().Subscribe(_ => ShowNewDay()).AddTo(this);
        UpdateReadyStatus();
    }

    public void OpenPanel(MissionType type)
    {
        foreach (var tab in AllTabs)
            tab.Hide();

        missionTabDictionary[type].Show();
        (lastOpenedPanel, tabButtons.Selected) = (type, missionTabDictionary.IndexOf(type));
        resetNotice.Active = type == MissionType.DAILY;
    }

    protected override Node BuildContent()
    {
        // Each button carries the dot of the tab at its own position, which MissionTab.CheckNotif
        // switches.
        foreach (var (button, tab) in tabButtons.Buttons.Zip(AllTabs))
            button.Tall(68).Add(tab.notif);

        return Sheet(tabButtons, resetNotice.FillX().With(resetTimeDailyMissionText), new Node().Filled().WithAll(AllTabs));
    }

    protected override void OnShow()
    {
        base.OnShow();
        SortTabs();
        var claimable = Precedence.Where(type => missionTabDictionary[type].HasClaimableMission());
        // A designated tab wins, then the first claimable type in Precedence, then the tab that
        // was open last. With event and lifetime missions both claimable and none designated,
        // Lifetime opens.
        OpenPanel(designatedTab ?? claimable.FirstOrDefault(lastOpenedPanel));
        UpdateResetTimeDailyMission();
    }

    protected override void OnHide()
    {
        base.OnHide();
        // The choice serves one showing only; otherwise it would override the claimable tabs the
        // next time as well.
        designatedTab = null;
    }

    protected override void OnUpdate()
    {
        // Gathers frame times until they reach the limit, so the countdown text is not rebuilt on
        // each frame.
        timeRun += Time.DeltaTime;
        if (timeRun < time)
            return;

        timeRun = 0;
        UpdateResetTimeDailyMission();
    }

    private void Populate(MissionType type, List<Mission> missions)
    {
        missionTabDictionary[type].PopulateMission(missions);
        // Any change of value in these missions can make one claimable, so the ready mark of the
        // whole screen is worked out again.
        missions.Select(mission => mission.OnMissionValueChangeAsObservable()).Merge()
            .Subscribe(_ => UpdateReadyStatus()).AddTo(this);
    }

    private void ShowNewDay()
    {
        // The rows must hold the new missions first, because hiding, sorting and the ready mark
        // all read the rows.
        Populate(MissionType.DAILY, missionManager.DailyMissionList);
        RefreshTabs();
        SortTabs();
        UpdateReadyStatus();
    }

    private void RefreshTabs()
    {
        foreach (var tab in AllTabs)
            tab.RefreshView();
    }

    private void SortTabs()
    {
        foreach (var tab in AllTabs)
        {
            tab.SortMissions();
            tab.CheckNotif();
        }
    }

    private void UpdateReadyStatus() => Notify(AllTabs.Any(tab => tab.HasClaimableMission()));

    private void UpdateResetTimeDailyMission()
    {
        // The day ends at the next UTC midnight, whatever the player's time zone: at 22:30 UTC,
        // 5400 seconds remain.
        var seconds = DateTimeUtils.DateTimeToEpoch(Clock.UtcNow.Date.AddDays(1)) - UnixTimeUtils.Current;
        resetTimeDailyMissionText.Text = $"Resets in : <color=yellow>{DateTimeUtils.GetCountDownString(seconds, 2)}";
    }
}
