/*
 * Shows one collecting mission for heroes and one for artifacts and passes claims on to
 * MissionClaimer. PopulateMission must run first to split and order the missions; before that both
 * lists are empty and nothing is claimable. The rows are chosen anew at each opening and after
 * each claim, and OnRewardClaimedAsObservable then tells CodexPopup to update its badge.
 */
namespace Harrowmere.Progression;

/// <summary>The codex's rewards: the next mission for collecting heroes, and the next for collecting artifacts.</summary>
public sealed class CodexMissionPopup : Popup
{
    [Inject] private readonly MissionClaimer claimer = null!;

    private readonly MissionItemView heroMission = new();
    private readonly MissionItemView artifactMission = new();
    private readonly Subject<Unit> onRewardClaimed = new();
    private List<Mission> collectHeroMissions = [];
    private List<Mission> collectArtifactMission = [];

    public Observable<Unit> OnRewardClaimedAsObservable() => onRewardClaimed;

    /// <summary>
    /// Call it once: each call adds another subscription to the rows, and a claim would then reach
    /// the claimer more than once.
    /// </summary>
    public void PopulateMission(List<Mission> missionData)
    {
        collectHeroMissions = Tracking(RecordLogger.COLLECT_HEROES);
        collectArtifactMission = Tracking(RecordLogger.COLLECT_ARTIFACTS);
        heroMission.OnClaimMissionAsObservable().Merge(artifactMission.OnClaimMissionAsObservable())
            .Subscribe(mission => claimer.OnClaimMission(mission, OnClaimed)).AddTo(this);

        // Ascending goals matter to ShowCurrent, which relies on the order for ties and for its
        // last mission.
        List<Mission> Tracking(string key) =>
        [
            .. missionData.Where(mission => mission.missionState.TrackingName == key)
                .OrderBy(mission => mission.missionState.Goal),
        ];
    }

    /// <summary>
    /// Looks through the full lists, so it can be true for a mission that isn't the one on show.
    /// </summary>
    public bool HasClaimable() =>
        collectHeroMissions.Concat(collectArtifactMission).Any(mission => mission.missionState.CheckClaimable());

    public void SetHero() => ShowCurrent(heroMission, collectHeroMissions);

    public void SetArtifact() => ShowCurrent(artifactMission, collectArtifactMission);

    protected override Node BuildContent() => new Dialog("Codex Rewards", Hide)
    {
        new Row(Theme.GapLarge)
        {
            new Image("ui/trophy", 110),
            new Label("Every new hero and artifact fills a page, and full pages are rewarded.", Theme.Body)
                .FillX().Aligned(Align.Left),
        },
        heroMission,
        artifactMission,
    }.Set(dialog => CancelButton = dialog.CloseButton);

    protected override void OnShowStart()
    {
        base.OnShowStart();
        SetHero();
        SetArtifact();
    }

    private static void ShowCurrent(MissionItemView row, List<Mission> missions)
    {
        var open = missions.Where(mission => !mission.missionState.Claimed);
        // MinBy keeps the first of equals, so with goals 10 (claimed), 20 and 30 and equal
        // CurrentState, 20 is shown. Once all are claimed the highest goal stays on show, and an
        // empty list gives null, which hides the row.
        var current = open.MinBy(mission => mission.missionState.CurrentState) ?? missions.LastOrDefault();
        row.Active = current is not null;
        if (current is not null)
            row.Initialize(current);
    }

    /// <summary>
    /// Runs as the claimer's callback. The rows move on to the next mission before listeners hear
    /// of the claim.
    /// </summary>
    private void OnClaimed()
    {
        SetHero();
        SetArtifact();
        onRewardClaimed.OnNext(Unit.Default);
    }
}
