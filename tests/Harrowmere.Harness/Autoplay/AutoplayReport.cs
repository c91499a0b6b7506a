namespace Harrowmere.Harness.Autoplay;

/// <summary>The milestones of a played game, as lines of text in game time.</summary>
public static class AutoplayReport
{
    public static void Write(TextWriter output, Milestones milestones)
    {
        output.WriteLine($"tutorial finished      {Format(milestones.TutorialFinished)}");
        output.WriteLine($"ten-summon affordable  {Format(milestones.TenSummonAffordable)}");
        output.WriteLine($"first ascent open      {Format(milestones.FirstRebirthAvailable)}");
        foreach (var run in milestones.Runs.Where(run => run.AscendedFrom is not null))
            output.WriteLine($"run {run.Number} ascended from stage {run.AscendedFrom}, reached {Format(run.TimeTo(run.AscendedFrom!.Value))} into the run, for {run.OrbsGained:0} orbs; team {run.Team}; damage {run.Damage}");

        if (milestones.Runs is [{ AscendedFrom: { } first } firstRun, var second, ..])
            output.WriteLine($"stage {first}: run 1 took {Format(firstRun.TimeTo(first))}, run 2 took {Format(second.TimeTo(first))}");

        output.WriteLine($"bosses                 {milestones.BossesBeaten} beaten, {milestones.BossesLost} lost, {milestones.BossesBeatenAfterLosing} beaten after losing");
        output.WriteLine($"damage                 {milestones.Damage}");
        foreach (var (at, run, stage) in milestones.Samples)
            output.WriteLine($"at {Format(at)}  run {run} stage {stage}");
    }

    public static string Format(TimeSpan? time) => time is { } value ? $"{(int)value.TotalMinutes}:{value.Seconds:00}" : "never";
}
