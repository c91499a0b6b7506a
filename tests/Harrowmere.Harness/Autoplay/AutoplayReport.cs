namespace Harrowmere.Harness.Autoplay;

/// <summary>The milestones of a played game, as lines of text in game time.</summary>
public static class AutoplayReport
{
    /// <param name="finished">
    /// Whether the play ran its whole length. A milestone that a cut-short play didn't reach is left out, since it
    /// says nothing of whether it would have come.
    /// </param>
    public static void Write(TextWriter output, Milestones milestones, bool finished = true)
    {
        Milestone("tutorial finished      ", milestones.TutorialFinished);
        Milestone("ten-summon affordable  ", milestones.TenSummonAffordable);
        Milestone("first ascent open      ", milestones.FirstRebirthAvailable);
        foreach (var run in milestones.Runs.Where(run => run.AscendedFrom is not null))
            output.WriteLine($"run {run.Number} ascended from stage {run.AscendedFrom}, reached {Format(run.TimeTo(run.AscendedFrom!.Value))} into the run, for {run.OrbsGained:0} orbs; team {run.Team}; damage {run.Damage}");

        if (milestones.Runs is [{ AscendedFrom: { } first } firstRun, var second, ..])
            output.WriteLine($"stage {first}: run 1 took {Format(firstRun.TimeTo(first))}, run 2 took {Format(second.TimeTo(first))}");

        output.WriteLine($"bosses                 {milestones.BossesBeaten} beaten, {milestones.BossesLost} lost, {milestones.BossesBeatenAfterLosing} beaten after losing");
        output.WriteLine($"damage                 {milestones.Damage}");
        foreach (var (at, run, stage) in milestones.Samples)
            output.WriteLine($"at {Format(at)}  run {run} stage {stage}");

        void Milestone(string name, TimeSpan? at)
        {
            if (finished || at is not null)
                output.WriteLine(name + Format(at));
        }
    }

    public static string Format(TimeSpan? time) => time is { } value ? $"{(int)value.TotalMinutes}:{value.Seconds:00}" : "never";
}
