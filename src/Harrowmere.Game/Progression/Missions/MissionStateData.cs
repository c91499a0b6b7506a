namespace Harrowmere.Progression;

/// <summary>How far a mission has come.</summary>
public sealed class MissionStateData
{
    public MissionStateData(string trackingName, double goal)
    {
        (TrackingName, Goal, IDSkill) = (trackingName, goal, GetSkillID(trackingName));
        if (IDSkill > 0)
            SkillName = PlayerSkillStaticDataGenerator.GetDataByID(IDSkill)?.DisplayName ?? "";
    }

    /// <summary>In the order in which lists show them.</summary>
    public enum State
    {
        CLAIMABLE,
        ONGOING,
        NO_PROGRESS,
        CLAIMED,
    }

    public State CurrentState { get; private set; } = State.NO_PROGRESS;

    public double Progress { get; private set; }

    public double Goal { get; }

    /// <summary>The key of the record that the mission follows.</summary>
    public string TrackingName { get; }

    public bool Claimed => CurrentState == State.CLAIMED;

    /// <summary>For a mission about one skill, that skill; otherwise 0.</summary>
    public int IDSkill { get; }

    public string SkillName { get; } = "";

    public void SetProgress(double progress)
    {
        Progress = Claimed ? progress : Math.Min(progress, Goal);
        if (!Claimed)
            CurrentState = progress >= Goal ? State.CLAIMABLE : progress > 0 ? State.ONGOING : State.NO_PROGRESS;
    }

    public bool CheckClaimable() => CurrentState == State.CLAIMABLE;

    public void Claim() => CurrentState = State.CLAIMED;

    private static int GetSkillID(string trackingName) =>
        NumberText.TryParse(trackingName.Replace(RecordLogger.SkillKeyPrefix, ""), out int id) ? id : 0;
}
