using System.Diagnostics;
using Harrowmere.Harness.Autoplay;
using static System.FormattableString;

namespace Harrowmere.Harness;

// The short form: one start left without a touch at a boss wall for some minutes, then a kill. The gold that the creeps
// pay reaches the disk only through the game's own saves, so the disk's gold at the kill may be at most a minute behind.
internal static partial class KillTrial
{
    private static readonly TimeSpan MostBehind = TimeSpan.FromMinutes(1);

    public static int RunIdle(int minutes, int seed, string game)
    {
        var dice = new Random(seed);
        var work = Directory.CreateTempSubdirectory("harrowmere-kill-").FullName;
        var data = Path.Combine(work, "data");
        var failures = new List<string>();
        try
        {
            // The day's greeting is taken first: left open, it would freeze the battle.
            PrepareAccount(data, BattleDriving.AtBossWall with { Seed = seed, DailyRewards = true },
                driver => new ScreenClearing(driver, new Gestures(driver)).ClearAll());
            using var display = VirtualDisplay.Start(work);
            var known = DiskState.Read(data);
            Console.WriteLine($"start: {known}");
            using var process = Launch(game, data, display.Name, software: false);
            var log = new LogWatch(data);
            if (WaitForTheBattle(process, log, display.Name, dice: null) != true)
            {
                failures.Add(DidNotStart("the start", log));
                process.Kill();
                return Finish(failures, work, keep: !log.IsEmpty);
            }

            // The kill falls anywhere between two saves.
            var writes = WatchTheSave(process, data, TimeSpan.FromMinutes(minutes + dice.NextDouble()));
            var before = DiskState.Read(data);
            process.Kill();
            var killed = DateTime.UtcNow;
            process.WaitForExit();
            var after = DiskState.Read(data);
            if (writes.Count == 0 || LastWrite(data) != writes[^1].At)
                writes.Add((LastWrite(data), after.Gold));
            Console.WriteLine($"killed: {after}");

            failures.AddRange([.. after.LossesSinceLastSave(before), .. log.Errors, .. log.Damage]);
            failures.AddRange(Judge(writes, killed, known, after));
            if (failures.Count == 0)
                failures.AddRange(QuitInGoodOrder(game, data, display.Name, after));
        }
        catch (Exception error)
        {
            failures.Add(error.ToString());
        }

        Console.WriteLine($"data in {work}");
        return Finish(failures, work);
    }

    /// <summary>Looks at the save each second for the time given, and gives each write of it that it saw, with its time.</summary>
    private static List<(DateTime At, double Gold)> WatchTheSave(Process process, string data, TimeSpan length)
    {
        var writes = new List<(DateTime At, double Gold)>();
        var clock = Stopwatch.StartNew();
        for (var last = LastWrite(data); clock.Elapsed < length && !process.HasExited; Thread.Sleep(1000))
        {
            // The time first: a write in between then makes the disk look older, not newer.
            var at = LastWrite(data);
            var gold = DiskState.Read(data).Gold;
            if (at != last)
                writes.Add((last = at, gold));
        }

        return writes;
    }

    private static DateTime LastWrite(string data) => File.GetLastWriteTimeUtc(Path.Combine(data, "preferences.json"));

    // Every save holds the gold of its moment: the gold on the disk is as far behind as the last save is old.
    private static IEnumerable<string> Judge(List<(DateTime At, double Gold)> writes, DateTime killed, DiskState start, DiskState after)
    {
        if (after.Stage != start.Stage)
            yield return $"the team was no wall's: the stage went from {start.Stage} to {after.Stage}";
        if (writes.Count < 2 || writes[^1].Gold <= writes[0].Gold)
        {
            yield return $"the game idled with {writes.Count} writes of its save, none of them with more gold";
            yield break;
        }

        var (first, last) = (writes[0], writes[^1]);
        var perMinute = (last.Gold - first.Gold) / (last.At - first.At).TotalMinutes;
        var longest = writes.Zip(writes.Skip(1), (earlier, later) => later.At - earlier.At).Max();
        var behind = killed - last.At;
        Console.WriteLine(
            Invariant($"idle: {writes.Count} writes, at most {longest.TotalSeconds:0.0} s apart, gold {first.Gold:0} to {last.Gold:0}, ")
            + Invariant($"{perMinute:0} a minute; at the kill the disk was {behind.TotalSeconds:0.0} s behind, ")
            + Invariant($"about {perMinute * behind.TotalMinutes:0} gold"));
        if (longest > MostBehind)
            yield return $"two writes were {longest.TotalSeconds:0.0} s apart";
        if (behind > MostBehind)
            yield return $"at the kill the save was {behind.TotalSeconds:0.0} s old";
    }
}
