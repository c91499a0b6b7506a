/*
 * Works out how far the player is from the next stage-clear target and announces it in an animated
 * balloon. OnCreate loads the targets, and each level change then runs CalculateTarget, which
 * decides whether the button shows and queues up to two messages through Say. SetEnableTracking
 * hides the balloon or brings it back with a fresh count. A click opens the missions on the
 * lifetime tab.
 */
using Harrowmere.Progression;

namespace Harrowmere.Battle;

/// <summary>A balloon that counts the stages to the next stage-clear mission, and leads to the missions.</summary>
public sealed class StageTargetView : Node
{
    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly PanelManager panelManager = null!;
    [Inject] private readonly MissionSubPanel missionSubPanel = null!;

    private readonly Button guideButton = new() { Name = "StageTarget" };
    private readonly Panel textBaloon = new(Theme.Paper with { Outline = 3 }) { Pivot = Align.Left };
    private readonly Label targetText = new(Theme.Name with { Size = 24 });
    private readonly Label caption = new("to next goal", Theme.Caption);
    private List<int> levelTargetList = [];
    private bool enableTracking = true;

    public StageTargetView()
    {
        guideButton.Add(new Row(gap: 2)
        {
            new Image("ui/guide", 60),
            textBaloon.Tall(44).Padded(14, 0).With(new Row(Theme.GapSmall) { targetText, caption }),
        });
        guideButton.AddListener(OpenMissions);
        Add(guideButton);
    }

    /// <summary>What the balloon says, or null while it is hidden.</summary>
    public string? Text => guideButton.Active ? targetText.Text : null;

    /// <summary>
    /// The stored maximum is the level reached, so the highest one cleared is one below it.
    /// </summary>
    private int HighestCleared => dungeonManager.HistoricalMaxDungeonLevel.CurrentValue - 1;

    /// <summary>
    /// Level changes are filtered out while tracking is off, so the count must be worked out again
    /// here when it returns.
    /// </summary>
    public void SetEnableTracking(bool enable)
    {
        enableTracking = enable;
        CalculateTarget(HighestCleared);
    }

    /// <param name="level">The level just cleared.</param>
    public void CalculateTarget(int level)
    {
        // Targets already passed in an earlier climb stay passed, even when the current level is
        // lower.
        var best = Math.Max(level, HighestCleared);
        // TakeWhile stops at the first target above best, so the list must be in ascending order.
        // With targets 5, 10 and 20, a best of 12 and level 3, two are passed and the balloon says
        // 17, counted from the current level.
        var passed = levelTargetList.TakeWhile(target => target <= best).ToList();
        var (isCleared, hasNext) = (passed.Contains(best), passed.Count < levelTargetList.Count);
        guideButton.Active = enableTracking && (isCleared || hasNext);

        // Stops messages still queued from an earlier call, which would otherwise overwrite the
        // new ones.
        this.KillTweens();
        var sequence = this.Sequence();
        if (isCleared)
            Say(sequence, "Yay! Target cleared!", isCount: false).AppendInterval(2);

        if (hasNext)
            Say(sequence, $"{levelTargetList[passed.Count] - level}", isCount: true);
    }

    protected override void OnCreate() => levelTargetList = MissionStaticDataGenerator
        .GetDataListByClearRequirementAndIsJourney("clear_level").ConvertAll(mission => (int)mission.ClearRequirementCount);

    protected override void OnStart() =>
        dungeonManager.DungeonLevel.Where(_ => enableTracking).Subscribe(level => CalculateTarget(level - 1)).AddTo(this);

    /// <summary>
    /// The text is set inside the callback, so a second message doesn't replace the first before
    /// its turn. Scale starts at zero for the balloon to pop up.
    /// </summary>
    private Sequence Say(Sequence sequence, string text, bool isCount) => sequence
        .AppendCallback(() => (targetText.Text, caption.Active, textBaloon.Scale) = (text, isCount, Vector2.Zero))
        .AppendInterval(0.1f)
        .Append(textBaloon.ScaleTo(1, 0.5f).SetEase(Ease.OutBack));

    private void OpenMissions()
    {
        missionSubPanel.SetDesignatedTab(MissionType.LIFETIME);
        panelManager.OnMissionClick();
    }
}
