/*
 * Holds the rows of one mission list and answers whether any of them can be claimed.
 * PopulateMission must run first, as the other steps read the mission from each row.
 */
namespace Harrowmere.Progression;

/// <summary>One of the mission screen's lists.</summary>
public sealed class MissionTab : ScrollView
{
    private readonly Column dailyMissionParent = new(gap: 10);
    private readonly EmptyState emptyNotice = new("ui/calendar", "Nothing to do here just now. Look in again another day.");

    public MissionTab() => this.With(dailyMissionParent.FillX(), emptyNotice);

    /// <summary>The dot for this list's tab button.</summary>
    public Badge notif { get; } = new();

    public List<MissionItemView> MissionList { get; } = [];

    public void PopulateMission(List<Mission> missions)
    {
        // Rows are reused, and only the shortfall is made: 3 rows and 5 missions add 2. Each new
        // row joins the column before Initialize fills it.
        while (MissionList.Count < missions.Count)
            MissionList.Add(dailyMissionParent.Add(new MissionItemView()));

        foreach (var (row, mission) in MissionList.Zip(missions))
            row.Initialize(mission);

        emptyNotice.Active = missions.Count == 0;
    }

    public void SortMissions()
    {
        // OrderBy is stable, so rows in the same state keep their order in MissionList. The list
        // itself is not reordered.
        foreach (var row in MissionList.OrderBy(row => row.Mission.missionState.CurrentState))
            row.BringToFront();
    }

    /// <summary>Hides the missions that wait for another one of this list to be claimed.</summary>
    public void RefreshView()
    {
        foreach (var row in MissionList.Where(row => row.Mission.HasPreRequisite))
        {
            var before = MissionList.Find(other => other.Mission.MissionID == row.Mission.PreRequisite);
            // A prerequisite that is not in this list gives null, and the row is then shown.
            row.Active = before?.Mission.missionState.Claimed ?? true;
        }
    }

    public bool HasClaimableMission() => MissionList.Exists(row => row.Mission.missionState.CheckClaimable());

    public void CheckNotif() => notif.Active = HasClaimableMission();

    public void Show()
    {
        Active = true;
        ScrollToStart();
    }

    public void Hide() => Active = false;
}
