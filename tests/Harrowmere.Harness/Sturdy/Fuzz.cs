/*
 * Spreads rough play over many seeds and reports what failed and which screens were reached. Run
 * starts the harness again as a child process for each seed, and PlaySeed is the work of one such
 * child. They are joined by text and exit code alone: Run reads the "FAILED" and "seen: " marks
 * that PlaySeed prints, so both sides must change together.
 */
using System.Diagnostics;

namespace Harrowmere.Harness;

/// <summary>Rough play on many seeds at once, each in a process of its own, since a process runs one game at a time.</summary>
public static class Fuzz
{
    public const string ChildCommand = "fuzz-seed";

    /// <summary>A player far enough on for every menu, with gems, tickets and gold to spend on them.</summary>
    public static GameSetup Setup(int seed) => new()
    {
        Seed = seed,
        DailyRewards = true,
        // Every seed gives a stage of 20 to 64, a negative one or one whose product overflows too.
        Stage = 20 + (int)Math.Abs(seed * 7L % 45),
        Gold = 1e7,
        Gems = 20000,
        Tickets = 30,
        DuplicateCurrency = 500,
        Ingredients = 200,
        Heroes = seed % 2 == 0 ? [HeroDriving.Pyra, HeroDriving.Kaldor, HeroDriving.Isolde] : [HeroDriving.Zephyra, HeroDriving.Odo],
    };

    /// <param name="first">The first seed; the others follow it.</param>
    internal static int Run(int inputs, int seeds, int parallel, int first)
    {
        var clock = Stopwatch.StartNew();
        // Rounds up so that at least the requested inputs are played: 100 inputs on 8 seeds give
        // (100 + 7) / 8 = 13 each, 104 in all. The sum is a long so that it can't overflow, and
        // seeds must not be zero.
        var perSeed = (int)(((long)inputs + seeds - 1) / seeds);
        var results = new string[seeds];
        var failed = 0;
        Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            var command = Benchmark.Harness(ChildCommand, (first + i).ToString(), perSeed.ToString());
            command.RedirectStandardOutput = command.RedirectStandardError = true;
            using var child = Process.Start(command)!;
            // Errors are read in the background while the output is read to its end. Reading one
            // after the other could hang, with the child blocked on a full pipe that nobody
            // empties.
            var errors = child.StandardError.ReadToEndAsync();
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            results[i] = (output + errors.Result).Trim();
            // Children end on several threads, so the count needs an atomic step; the results need
            // no lock, since each seed writes only its own slot.
            if (child.ExitCode != 0)
                Interlocked.Increment(ref failed);
            Console.WriteLine(results[i].Split('\n')[0]);
        });

        for (var i = 0; i < seeds; i++)
        {
            if (results[i].Contains("FAILED"))
                Console.WriteLine($"\n{results[i]}\nAgain: fuzz --seed {first + i} --seeds 1 --inputs {perSeed}");
        }

        // Only seeds that finished print a "seen: " line, so a failed seed adds nothing to this
        // list.
        var seen = results.SelectMany(result => result.Split('\n')).Where(line => line.StartsWith("seen: "))
            .SelectMany(line => line["seen: ".Length..].Split(' ')).Distinct().Order().ToList();
        Console.WriteLine($"\nReached {seen.Count} scenes, panels and popups: {string.Join(", ", seen)}");

        Console.WriteLine($"\n{(long)seeds * perSeed} inputs on {seeds} seeds in {clock.Elapsed:h\\:mm\\:ss}");
        Console.WriteLine($"fuzz: {seeds - failed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    internal static int PlaySeed(int seed, int inputs)
    {
        var clock = Stopwatch.StartNew();
        RoughPlayer? player = null;
        try
        {
            using var game = GameDriver.StartInGame(Setup(seed));
            player = new RoughPlayer(game, seed);
            player.Play(inputs);
            // Inside the try as well, so a player who can't get back to the battle fails the seed
            // even after all inputs went through.
            player.GoBackToBattle();
            Console.WriteLine($"seed {seed}: {Describe(player)} in {clock.Elapsed:h\\:mm\\:ss}");
            Console.WriteLine($"seen: {string.Join(' ', player.Seen.Order())}");
            return 0;
        }
        catch (Exception error)
        {
            // The player is still null if the game failed to start, and then there are no counters
            // to describe.
            Console.WriteLine($"seed {seed} FAILED after {(player is null ? "0 inputs" : Describe(player))}: {error}");
            return 1;
        }
    }

    private static string Describe(RoughPlayer player) =>
        $"{player.Inputs} inputs, {player.FaultyStretches} faulty stretches, {player.ClockJumps} clock jumps, "
        + $"{player.WaysBack} ways back, {player.Restarts} restarts ({player.Crashes} after crashes)";
}
