using System.Diagnostics;
using Harrowmere.DevTools;

namespace Harrowmere.Harness;

/// <summary>
/// Plays the real desktop game on a virtual screen with clicks and drags, and kills it without warning at random moments,
/// over and over. Each start must reach the battle, and nothing that had reached the disk may be lost: neither what only
/// grows, nor the stage, gold and levels of the last save before a kill.
/// </summary>
internal static partial class KillTrial
{
    private const string Title = "^Harrowmere Quest$";

    // The window comes within seconds of the start; a game that waits on something else must not hold the trial.
    private static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(60);

    /// <summary>The Release build of the desktop game in the repository that holds this harness.</summary>
    public static string DefaultGame => Path.Combine(DesktopProject, "bin", "Release", "net10.0", "Harrowmere.Desktop.dll");

    /// <summary>What builds <see cref="DefaultGame"/>, as a developer types it where they stand.</summary>
    private static string BuildCommand => $"'dotnet build {Path.GetRelativePath(".", DesktopProject)} -c Release'";

    private static string DesktopProject
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Harrowmere.slnx")))
                folder = folder.Parent;
            return Path.Combine(folder?.FullName ?? ".", "src", "Harrowmere.Desktop");
        }
    }

    /// <summary>
    /// Why the game can't be played, or null if it can: asked for its help, it must answer. It is asked before an account
    /// and a screen are made for it, so that a wrong path ends the trial at once and leaves nothing behind.
    /// </summary>
    public static string? WhyItWontStart(string game)
    {
        // A pipe would hold the runtime that reads it, and the trial with it, until the wait ran out.
        switch (FileKinds.Of(game, followLinks: true))
        {
            case FileKind.Missing:
                return $"There is no game '{game}'; {BuildCommand} builds the one that --game names by default.";
            case not FileKind.Regular and var kind:
                return $"The game '{game}' is {kind.Named()}, not a file.";
        }

        var start = new ProcessStartInfo("dotnet") { ArgumentList = { game, "--help" }, RedirectStandardOutput = true, RedirectStandardError = true };
        using var help = Process.Start(start)!;
        var errors = help.StandardError.ReadToEndAsync();
        var output = help.StandardOutput.ReadToEndAsync();
        if (!help.WaitForExit(WindowWait))
        {
            help.Kill(entireProcessTree: true);
            return $"The game '{game}' did not answer --help within {WindowWait.TotalSeconds:0} s.";
        }

        if (help.ExitCode == 0)
            return null;

        var said = $"{errors.Result}\n{output.Result}".Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return $"The game '{game}' does not start; it exits with {help.ExitCode}{(said is [var first, ..] ? $": {first}" : ".")}";
    }

    public static int Run(int kills, int seed, string game)
    {
        var dice = new Random(seed);
        var work = Directory.CreateTempSubdirectory("harrowmere-kill-").FullName;
        var data = Path.Combine(work, "data");
        var failures = new List<string>();
        var (starts, selfExits, whileLoading, stageMoves) = (0, 0, 0, 0);
        var neverStarted = false;
        try
        {
            // Strong enough for the stage that a minute of swiping the pit moves it on.
            PrepareAccount(data, Fuzz.Setup(seed) with { DailyRewards = false, Stage = 20, PlayerLevel = 100 },
                driver => driver.Summon("Summon x10"));
            using var display = VirtualDisplay.Start(work);
            var known = DiskState.Read(data);
            Console.WriteLine($"start: {known}");
            for (var kill = 1; kill <= kills && failures.Count < 5;)
            {
                starts++;
                using var process = Launch(game, data, display.Name, software: starts % 2 == 0);
                var log = new LogWatch(data);
                var playing = WaitForTheBattle(process, log, display.Name, dice);
                if (playing is null)
                {
                    failures.Add(DidNotStart($"start {starts}", log));
                    neverStarted = starts == 1 && log.IsEmpty;
                    process.Kill();
                    break;
                }

                // Nothing was played since the last start ended, so what the game wrote while it started must hold all of that.
                var problems = DiskState.Read(data).LossesSinceLastSave(known).ToList();
                if (playing.Value)
                    Play(process, display.Name, dice, seconds: PlaySeconds(dice));
                else
                    whileLoading++;

                var before = DiskState.Read(data);
                if (process.HasExited)
                {
                    selfExits++;
                }
                else
                {
                    process.Kill();
                    kill++;
                }

                process.WaitForExit();
                var after = DiskState.Read(data);
                problems.AddRange([.. after.LossesSinceLastSave(before), .. after.LossesSince(known), .. log.Errors, .. log.Damage]);
                if (problems.Count > 0)
                    failures.Add($"start {starts}: {string.Join("; ", problems.Distinct())}");

                Console.WriteLine($"start {starts}: {after}");
                stageMoves += after.Stage != known.Stage ? 1 : 0;
                known = after;
            }

            Console.WriteLine($"end: {known}");
            if (failures.Count == 0)
                failures.AddRange(QuitInGoodOrder(game, data, display.Name, known));
        }
        catch (Exception error)
        {
            failures.Add(error.ToString());
        }
        finally
        {
            Console.WriteLine($"{starts} starts, {starts - selfExits} kills ({whileLoading} while loading), "
                + $"{selfExits} times the player quit, {stageMoves} starts that moved the stage; data in {work}");
        }

        return Finish(failures, work, keep: !neverStarted);
    }

    // A game that wrote nothing to its log in its first start never got as far as the account: the folder holds only what
    // the seed makes again.
    private static string DidNotStart(string start, LogWatch log) => log.IsEmpty
        ? $"{start} did not reach the battle, and wrote nothing to its log"
        : $"{start} did not reach the battle:\n{log.Tail()}";

    // The last line is the one that counts, in the form that test runners print.
    private static int Finish(List<string> failures, string work, bool keep = true)
    {
        foreach (var failure in failures)
            Console.WriteLine($"FAILED: {failure}");

        Console.WriteLine($"kill: {(failures.Count == 0 ? 1 : 0)} passed, {(failures.Count == 0 ? 0 : 1)} failed");
        if (failures.Count == 0 || !keep)
            Directory.Delete(work, recursive: true);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Plays a player on in the headless game, from the setup, and leaves their folder for the window.</summary>
    private static void PrepareAccount(string data, GameSetup setup, Action<GameDriver> play)
    {
        using var driver = GameDriver.StartInGame(setup with { Now = TimeProvider.System.GetUtcNow() });
        play(driver);
        driver.Data.ForceSave();
        driver.Restart(meanwhile: () => CopyFolder(driver.DataDirectory, data));
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private static Process Launch(string game, string data, string display, bool software)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { game, "--data-dir", data }.Concat(software ? ["--software"] : []))
            start.ArgumentList.Add(argument);

        // The account was made by the headless game, whose server signs with the harness's keys.
        start.Environment["DISPLAY"] = display;
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        start.Environment["HARROWMERE_CHECKSUM_KEY"] = GameDriver.TestSettings.ChecksumKey;
        start.Environment["HARROWMERE_DB_PASSWORD"] = GameDriver.TestSettings.DatabasePassword;
        start.Environment["HARROWMERE_STORE_KEY"] = GameDriver.TestSettings.StoreKey;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, line) =>
        {
            if (!string.IsNullOrEmpty(line.Data))
                Console.Error.WriteLine($"game: {line.Data}");
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>One last start after all the kills, told to quit as a player would: it must reach the battle and save.</summary>
    private static IEnumerable<string> QuitInGoodOrder(string game, string data, string display, DiskState known)
    {
        using var process = Launch(game, data, display, software: false);
        var log = new LogWatch(data);
        var reached = WaitForTheBattle(process, log, display, dice: null) == true;
        Process.Start("kill", ["-TERM", process.Id.ToString()]).WaitForExit();
        process.WaitForExit();
        var after = DiskState.Read(data);
        return [
            .. reached ? [] : new[] { DidNotStart("the last start", log) },
            .. process.ExitCode == 0 ? [] : new[] { $"the last start exited with {process.ExitCode}" },
            .. after.SaveCount > known.SaveCount ? [] : new[] { "the last start saved nothing when it quit" },
            .. after.LossesSinceLastSave(known), .. log.Errors, .. log.Damage,
        ];
    }

    /// <summary>
    /// Clicks where the title screen and any notice take a click until the battle is on. Gives false if the dice chose a
    /// kill while it loads, and null if the battle never came.
    /// </summary>
    private static bool? WaitForTheBattle(Process process, LogWatch log, string display, Random? dice)
    {
        if (WindowOf(process, display) is not { } window)
            return null;

        XdoTool(display, "windowsize", window, "720", "1280", "windowmove", window, "0", "0");

        // A kill during loading comes at any moment of it.
        var killAfter = dice?.Next(6) == 0 ? dice.NextDouble() * 6 : double.MaxValue;
        var clock = Stopwatch.StartNew();
        while (!log.HasReachedTheGame())
        {
            if (process.HasExited || clock.Elapsed > TimeSpan.FromSeconds(90))
                return null;
            if (clock.Elapsed.TotalSeconds > killAfter)
                return false;

            XdoTool(display, "mousemove", "360", "860", "click", "1");
            Thread.Sleep(400);
        }

        return process.HasExited ? null : true;
    }

    /// <summary>The game's window once it shows, or null if the game ends or the wait runs out first.</summary>
    private static string? WindowOf(Process process, string display)
    {
        var clock = Stopwatch.StartNew();
        while (!process.HasExited && clock.Elapsed < WindowWait)
        {
            if (XdoTool(display, "search", "--onlyvisible", "--name", Title) is { Length: > 0 } found)
                return found.Split('\n')[0];
            Thread.Sleep(200);
        }

        return null;
    }

    // Long enough for the stage to move in many of the starts.
    private static double PlaySeconds(Random dice) => 10 + dice.NextDouble() * 50;

    private static void Play(Process process, string display, Random dice, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !process.HasExited)
        {
            string X() => dice.Next(10, 710).ToString();
            string Y() => dice.Next(10, 1270).ToString();
            _ = dice.Next(10) switch
            {
                < 3 => XdoTool(display, "mousemove", X(), Y(), "click", "1"),
                < 6 => SwipeThePit(display, dice),
                < 9 => XdoTool(display, "mousemove", X(), Y(), "mousedown", "1", "mousemove", X(), Y(), "mousemove", X(), Y(), "mouseup", "1"),
                _ => XdoTool(display, "key", "Escape"),
            };
            Thread.Sleep(dice.Next(50, 400));
        }
    }

    // A stroke from wall to wall just above the floor of the pit, where the orbs lie, which sends them to the cannon.
    private static string SwipeThePit(string display, Random dice)
    {
        var (y, leftward) = (dice.Next(900, 1040).ToString(), dice.Next(2) == 0);
        var xs = Enumerable.Range(0, 6).Select(step => (leftward ? 700 - step * 136 : 20 + step * 136).ToString()).ToList();
        return XdoTool(display, [
            "mousemove", xs[0], y, "mousedown", "1", .. xs.Skip(1).SelectMany(x => new[] { "sleep", "0.03", "mousemove", x, y }),
            "mouseup", "1",
        ]);
    }

    private static string XdoTool(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);

        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        tool.StandardError.ReadToEnd();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(60)))
            tool.Kill();
        return output.Trim();
    }

    /// <summary>The lines that one start of the game adds to its log.</summary>
    private sealed class LogWatch(string data)
    {
        private static readonly string[] DamageWords = ["could not be read", "damaged", "lost your account", "no usable backup"];

        private readonly int linesBefore = ReadAll(data).Count;

        public List<string> Errors => [.. New().Where(line => line.Contains("[ERR]") || line.Contains("[FTL]"))];

        public List<string> Damage => [.. New().Where(line => DamageWords.Any(line.Contains))];

        public bool IsEmpty => New().All(string.IsNullOrWhiteSpace);

        public bool HasReachedTheGame() => New().Any(line => line.Contains("Finish Transition"));

        public string Tail() => string.Join('\n', New().TakeLast(20));

        private static List<string> ReadAll(string data)
        {
            var lines = new List<string>();
            foreach (var file in Directory.Exists(data) ? Directory.GetFiles(data, "game*.log").Order().ToArray() : [])
            {
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                lines.AddRange(reader.ReadToEnd().Split('\n'));
            }

            return lines;
        }

        private List<string> New() => [.. ReadAll(data).Skip(linesBefore)];
    }

    /// <summary>An X server of its own, on the display number that it picks.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process server;

        private VirtualDisplay(Process server, string name) => (this.server, Name) = (server, name);

        public string Name { get; }

        public static VirtualDisplay Start(string work)
        {
            var numberFile = Path.Combine(work, "display");
            var server = Process.Start(new ProcessStartInfo("bash")
            {
                ArgumentList = { "-c", $"exec Xvfb -displayfd 3 -screen 0 720x1280x24 -noreset 3>'{numberFile}' 2>/dev/null" },
            })!;
            var clock = Stopwatch.StartNew();
            while (!File.Exists(numberFile) || File.ReadAllText(numberFile).Trim() == "")
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(30))
                    throw new InvalidOperationException("Xvfb did not start.");
                Thread.Sleep(100);
            }

            return new VirtualDisplay(server, ":" + File.ReadAllText(numberFile).Trim());
        }

        public void Dispose()
        {
            server.Kill();
            server.WaitForExit();
            server.Dispose();
        }
    }
}
