namespace Harrowmere.Progression;

/// <summary>A mission's row: its task and rewards, beside its progress, its claim button or a tick.</summary>
public sealed class MissionItemView : Panel
{
    private const float StatusWidth = 150;

    // Three lines of the title; a longer one is cut short rather than stretching the row.
    private const float TitleHeight = 90;

    private static readonly Surface background = Theme.Row;
    private static readonly Surface backgroundClaim = Theme.Row with
    {
        Top = Color.Hex("#fff0a8"),
        Bottom = Color.Hex("#ffd966"),
        Outline = 3,
        OutlineColor = Color.Hex("#f59f1b"),
    };

    [Inject] private readonly ResourceIconDatabase resourceIconDatabase = null!;

    private readonly Image taskIcon = new Image().Sized(52);
    private readonly Label titleText = new(Theme.Name with { Size = 26 }) { Wrap = true, MaxHeight = TitleHeight };
    private readonly Label progressText = new(Theme.Small) { MaxWidth = StatusWidth - 12 };
    private readonly ProgressBar progressBar = new(Theme.Navigate, height: 38);
    private readonly Button claimButton = new("CLAIM", Theme.Confirm);
    private readonly Node clearBlocker = new IconLabel("ui/check", Theme.Name with { Color = Theme.GoodOnPaper }, "Done");
    private readonly Column task = new(gap: 4);
    private readonly CellList<MissionItemRewardView> rewardViewList;
    private readonly SerialDisposable disposer = new();
    private bool isStale;

    /// <summary>The row must be in a scene before it is filled.</summary>
    public MissionItemView()
        : base(background)
    {
        var rewardList = new Row(gap: 8) { Justify = 0 };
        rewardViewList = new(rewardList, () => new MissionItemRewardView());
        this.Padded(12, 14).Add(new Row(gap: 10)
        {
            new Panel(Theme.Tile, padding: 7) { taskIcon },
            task.FillX().With(titleText.Aligned(Align.Left), rewardList.FillX()),
            new Node { progressBar.With(progressText), claimButton.Wide(StatusWidth), clearBlocker }.Wide(StatusWidth),
        });
        disposer.AddTo(this);
    }

    /// <summary>Null until the row is first filled.</summary>
    public Mission Mission { get; private set; } = null!;

    public Observable<Mission> OnClaimMissionAsObservable() => claimButton.OnClickAsObservable().Select(_ => Mission);

    public void Initialize(Mission mission)
    {
        Mission = mission;
        var state = mission.missionState;
        titleText.Text = mission.DisplayName.Replace("X", $"{state.SkillName} {state.Goal.ToText()}");
        taskIcon.Sprite = MissionIcons.For(state);
        SetRewards();

        // A claimed mission's stream has completed, and says so at once.
        OnMissionUpdated(state);
        disposer.Disposable = mission.OnMissionValueUpdatedAsObservable().Subscribe(OnMissionUpdated, _ => OnMissionComplete());
    }

    private void SetRewards() => rewardViewList.Show(Mission.Rewards, (cell, reward) =>
    {
        var item = ItemStaticDataGenerator.GetDataByID(reward.Key)!;
        cell.SetReward(item.DisplayName, resourceIconDatabase.GetIcon(item.ModelKey), reward.Value);
    });

    protected override void OnEnable()
    {
        if (isStale)
            OnMissionUpdated(Mission.missionState);
    }

    private void OnMissionUpdated(MissionStateData state)
    {
        // Most orbs count towards some mission: a row out of sight catches up when it is shown, not on each of them.
        isStale = !ActiveInHierarchy;
        if (isStale)
            return;

        var isClaimable = state.CheckClaimable();
        Surface = isClaimable ? backgroundClaim : background;
        (progressBar.Active, claimButton.Active, clearBlocker.Active, task.Alpha) = (!isClaimable, isClaimable, false, 1);
        progressText.Text = NumberText.Format("{0}/{1}", state.Progress.ToText("0"), state.Goal.ToText("0"));
        progressBar.Value = (float)(state.Progress / state.Goal);
    }

    private void OnMissionComplete()
    {
        isStale = false;
        Surface = background;
        (progressBar.Active, claimButton.Active, clearBlocker.Active, task.Alpha) = (false, false, true, 0.45f);
    }
}
