/*
 * Builds the command tree, parses the words against it and runs the chosen command, whose result
 * becomes the exit code. Checks hang on arguments and options as validators, so a bad value is
 * refused before a command starts; what can only be judged later is answered by Refuse in the same
 * form. Commands that write pictures pass through Writes for the check beforehand and Writing for
 * failures during the work. Small helpers such as Number, Within, OneOf and Action keep the checks
 * and their wording alike across commands.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Harrowmere.DevTools;
using Harrowmere.Harness.Autoplay;
using static System.FormattableString;

namespace Harrowmere.Harness;

/// <summary>
/// The harness's command line. Exit code 2 means that it was bad, and nothing ran; or that a file it names could not be
/// written, which is left as it was.
/// </summary>
public sealed class HarnessCommands(TextWriter output, TextWriter error)
{
    /// <summary>
    /// Builds a fresh command tree on each call, and returns from a refused parse before Invoke, so
    /// no command's action has run by then.
    /// </summary>
    public int Run(params string[] args)
    {
        var parsed = ParseRefusal.Parse(HiddenCommandHelp.Give(BuildCommands()), args);
        if (ParseRefusal.Of(parsed) is { } reason)
            return ParseRefusal.Write(error, reason);

        // With the default handler off, an exception that a command doesn't catch reaches the
        // caller of Run instead of being turned into a message and an exit code.
        return parsed.Invoke(
            new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    private static RootCommand BuildCommands() => new("Pictures, figures and long plays of the game, for the people who make it")
    {
        Screens(),
        Sheet("sheet", "A contact sheet of content folders",
            new("FOLDER") { Description = "Content folders such as rigs/heroes or art/items" }, ContactSheet.FolderProblem,
            ContactSheet.WriteFolders),
        Sheet("clips", "The clips of rigs, as film strips",
            new("RIG") { Description = "Rigs such as heroes/pip" }, ContactSheet.RigProblem, ContactSheet.WriteClips),
        Bench(),
        Fuzz(),
        Kill(),
        Autoplay(),
        Demo(),
        Child(
            BootTrial.ChildCommand,
            "The loading screen's first frame on a data folder, for the boot trial",
            Writes(new("DIR") { Description = "The data folder" }, PathProblem.OfFolder),
            BootTrial.DrawFirstFrame),
        FuzzSeed(),
    };

    private static Command Screens()
    {
        // The index is looked at only if the folder itself has no problem, so one reason is given
        // at a time.
        var directory = Writes(
            new("DIR") { Description = "The folder for the pictures" },
            (name, path) => PathProblem.OfFolder(name, path) ?? ScreenSet.IndexProblem(name, path));
        Argument<string[]> sets = new("SET") { Description = "Sets of screens such as ShellScreens; all of them by default" };
        // Far past any screen's width, and still a picture that fits in memory.
        var width = Within(
            new("--width") { Description = "The pictures' width", HelpName = "PIXELS", DefaultValueFactory = _ => 540 },
            least: 1, most: 4096);
        OneOf(sets, "set of screens", () => [.. ScreenSet.All.Select(set => set.GetType().Name)]);
        return Action(new("screens", "A picture of every screen, or of some sets") { directory, sets, width }, args =>
            Writing(args, directory, folder: true, place =>
            {
                // With no set named, the array is empty and the filter below lets every set
                // through.
                var names = args.GetValue(sets)!;
                foreach (var set in ScreenSet.All.Where(set => names.Length == 0 || names.Contains(set.GetType().Name)))
                    set.WriteTo(place, args.GetValue(width));
            }));
    }

    /// <summary>A picture of many items side by side.</summary>
    /// <param name="problem">Why an item can't be drawn, or null if it can.</param>
    private static Command Sheet(
        string name, string description, Argument<string[]> items, Func<string, string?> problem, Action<string, string[]> write)
    {
        var file = Writes(new("FILE") { Description = "The picture to write" }, PathProblem.OfFile);
        // At least one item is required, so the write function is not called with an empty list,
        // from which no picture could be laid out.
        items.Arity = ArgumentArity.OneOrMore;
        items.Validators.Add(result =>
        {
            // Select is lazy, so items are checked in the order given and only up to the first bad
            // one, whose reason is the one reported.
            if (Values(result).Select(problem).FirstOrDefault(reason => reason is not null) is { } reason)
                result.AddError(reason);
        });
        return Action(new(name, description) { file, items }, args =>
            Writing(args, file, folder: false, place => write(place, args.GetValue(items)!)));
    }

    private static Command Bench()
    {
        Argument<string[]> trials =
            new("TRIAL") { Description = $"Some of {string.Join(", ", Benchmark.TrialNames)}; all but server by default" };

        // The trials have no options, and such a word would otherwise be refused as a trial's name.
        trials.Validators.Add(result =>
        {
            if (Values(result).FirstOrDefault(value => value.StartsWith('-')) is { } option)
                result.AddError($"The trials have no option '{option}'; {ServerTrial.SizeSetting}.");
        });
        // Names must match exactly, case included. A word such as '--fast' fails this check too,
        // but the clearer one above is registered first.
        OneOf(trials, "trial", () => [.. Benchmark.TrialNames]);
        return Action(
            new("bench", $"Speed and memory figures; {ServerTrial.SizeSetting}") { trials },
            args =>
            {
                // The setting matters only to the server trial, which runs only when named; with
                // no trials given the array is empty and the setting isn't looked at.
                if (args.GetValue(trials)!.Contains("server") && ServerTrial.SettingProblem() is { } reason)
                    return Refuse(args, reason);

                try
                {
                    return Benchmark.Run(args.GetValue(trials)!);
                }
                catch (UnwritableFileException refused)
                {
                    // The message is put after the cache setting's name, so that the user learns
                    // which setting led to the unwritable file.
                    return Refuse(args, $"{ServerTrial.CacheSetting} {refused.Message}");
                }
            });
    }

    private static Command Fuzz()
    {
        var inputs = Number("--inputs", "Random inputs in all", 200_000, least: 1);
        // Shared by the options' defaults and by the check below, which needs the same numbers
        // when an option is left out. Changing a default in one place only would make the check
        // judge a different range from the one played.
        const int SeedCount = 20, FirstSeed = 1;
        var seeds = Number("--seeds", "Seeds, each played in a process of its own", SeedCount, least: 1);
        // Half the processors, but at least one: 8 give 4, while 1 / 2 is 0 in whole numbers and
        // is raised to 1, as the option's own range asks.
        var parallel = Number("--parallel", "Seeds played at once", Math.Max(1, Environment.ProcessorCount / 2), least: 1);
        var seed = Number("--seed", "The first seed, of any number; the seeds after it follow", FirstSeed);
        var fuzz = new Command("fuzz", "Random input on every screen, with server faults, clock jumps and crashes")
        {
            inputs, seeds, parallel, seed,
        };

        // Each seed is a number of its own, so the last can be no greater than the greatest number.
        fuzz.Validators.Add(result =>
        {
            // The sum is taken as a long, as an int would wrap round and pass. With 20 seeds, a
            // first seed of 2147483640 would end at 2147483659, above 2147483647, so it is refused
            // and 2147483628 is named as the most. A word that is no number gives null and skips
            // this check, since parsing refuses it already.
            if (Given(result, seed, FirstSeed) is { } first && Given(result, seeds, SeedCount) is { } count
                && first + (long)count - 1 > int.MaxValue)
            {
                result.AddError(
                    Invariant($"The option '--seed' takes at most {int.MaxValue - count + 1} with {count} seeds, not {first}."));
            }
        });
        return Action(fuzz, args =>
            Harness.Fuzz.Run(args.GetValue(inputs), args.GetValue(seeds), args.GetValue(parallel), args.GetValue(seed)));
    }

    /// <summary>
    /// The child's side of the fuzz, hidden from help. The seed has no range check, just as --seed
    /// has none in Fuzz, while the inputs must be at least 1 in both.
    /// </summary>
    private static Command FuzzSeed()
    {
        Argument<int> seed = new("SEED") { Description = "The seed of the player and of the play" };
        var inputs = AtLeast(new("INPUTS") { Description = "Random inputs to play" }, least: 1);
        return Action(
            new(Harness.Fuzz.ChildCommand, "One seed of the fuzz, played in this process")
            {
                Hidden = true,
                Arguments = { seed, inputs },
            },
            args => Harness.Fuzz.PlaySeed(args.GetValue(seed), args.GetValue(inputs)));
    }

    private static Command Kill()
    {
        var kills = Number("--kills", "How many times to kill the game", 100, least: 1);
        var seed = Number("--seed", "The seed of the moments and the play", 1);
        // Zero, the default, stands for the ordinary trial; a number above it switches to the idle
        // one, which doesn't use --kills.
        var idle = Number("--idle", "Instead, minutes without a touch at a boss wall before one kill", 0, least: 0);
        Option<string> game = new("--game")
        {
            Description = "The desktop game to play",
            HelpName = "DLL",
            DefaultValueFactory = _ => KillTrial.DefaultGame,
        };
        // The game's path is checked when the command runs rather than by a validator, so the
        // default path is checked as well as a given one. Only then does --idle choose between the
        // two trials.
        return Action(
            new("kill", "The desktop game on Xvfb, killed at random while it is played") { kills, seed, idle, game },
            args => KillTrial.WhyItWontStart(args.GetValue(game)!) is { } reason
                ? Refuse(args, reason)
                : args.GetValue(idle) > 0
                    ? KillTrial.RunIdle(args.GetValue(idle), args.GetValue(seed), args.GetValue(game)!)
                    : KillTrial.Run(args.GetValue(kills), args.GetValue(seed), args.GetValue(game)!));
    }

    private static Command Autoplay()
    {
        var minutes = Number("--minutes", "Minutes of play, in game time", 60, least: 1);
        var seed = Number("--seed", "The game's random seed", 1);
        var idle = Number("--idle", "Minutes without a touch after the play", 0, least: 0);
        // All three numbers have defaults, so the command runs with no options: 60 minutes, seed 1
        // and no idle time.
        return Action(
            new("autoplay", "A new account played at a person's pace; its milestones in game time") { minutes, seed, idle },
            args => AutoplayCommand.Run(args.GetValue(minutes), args.GetValue(seed), args.GetValue(idle)));
    }

    private static Command Demo()
    {
        Option<bool> software = new("--software") { Description = "Draw without OpenGL" };
        return Action(
            new("demo", "Widgets, a rig and a pile of orbs in the real window") { software },
            args => DemoScene.ShowInWindow(args.GetValue(software)));
    }

    /// <summary>A command that the harness gives to a process of its own.</summary>
    private static Command Child(string name, string description, Argument<string> argument, Action<string> run) =>
        Action(new(name, description) { Hidden = true, Arguments = { argument } }, args =>
        {
            // The action returns nothing, so reaching the next line counts as success; a failure
            // shows itself as an exception, which leaves Run uncaught.
            run(args.GetValue(argument)!);
            return 0;
        });

    /// <summary>
    /// Without a least value the range is that of int itself, so nothing that parses is refused,
    /// negative seeds included.
    /// </summary>
    private static Option<int> Number(string name, string description, int fallback, int least = int.MinValue) => Within(
        new(name) { Description = description, HelpName = "N", DefaultValueFactory = _ => fallback }, least, int.MaxValue);

    private static Option<int> Within(Option<int> option, int least, int most)
    {
        // The option is changed in place and handed back, so the call can wrap its creation; the
        // default is left to the caller to keep within the range.
        option.Validators.Add(result => WithinCheck(result, $"option '{option.Name}'", least, most));
        return option;
    }

    private static Argument<int> AtLeast(Argument<int> argument, int least)
    {
        argument.Validators.Add(result => WithinCheck(result, $"argument '{argument.Name}'", least, int.MaxValue));
        return argument;
    }

    private static void WithinCheck(SymbolResult result, string named, int least, int most)
    {
        // Only a number that was given: one that doesn't parse is refused as such, and the defaults are good.
        if (Values(result) is [var text] && int.TryParse(text, CultureInfo.InvariantCulture, out var value)
            && (value < least || value > most))
        {
            // An int can't exceed int.MaxValue, so with that upper limit only the lower one can
            // have been broken and only it is named: '--inputs 0' is told '1 or more', '--width
            // 5000' is told '1 to 4096'.
            result.AddError(most == int.MaxValue
                ? $"The {named} takes {least} or more, not {value}."
                : $"The {named} takes {least} to {most}, not {value}.");
        }
    }

    /// <summary>An argument that names where the command writes, refused at once if nothing can be written there.</summary>
    private static Argument<string> Writes(Argument<string> argument, Func<string, string, string?> problem)
    {
        // Runs while the command line is parsed, before any work begins. The argument's name goes
        // along so that the reason can speak of it, and null means that the path will do.
        argument.Validators.Add(result =>
        {
            if (Values(result) is [var path] && problem(argument.Name, path) is { } reason)
                result.AddError(reason);
        });
        return argument;
    }

    /// <summary>Runs a command that writes where an argument says, and refuses in a line a file that can't be written.</summary>
    /// <param name="folder">Whether the argument names a folder to write into, rather than a file.</param>
    private static int Writing(ParseResult args, Argument<string> argument, bool folder, Action<string> write)
    {
        var place = args.GetValue(argument)!;
        // Set up before the write, for the folder itself or for the one that is to hold the file.
        // Remove is called on it only when a file was refused, not after success or on another
        // exception.
        var made = new MadeFolders(folder ? place : Path.GetDirectoryName(Path.GetFullPath(place))!);
        try
        {
            write(place);
            return 0;
        }
        catch (UnwritableFileException refused)
        {
            // Comes before the refusal is written, so the folders are dealt with by the time the
            // user reads the reason.
            made.Remove();
            // Full paths are compared, so 'out/a.png' and its absolute form count as one place. If
            // the refused file is the place itself the reason is said of it directly; otherwise,
            // as with one picture inside a folder, the message names both.
            return Refuse(args, Path.GetFullPath(refused.File) == Path.GetFullPath(place)
                ? $"{argument.Name} '{place}' {refused.Reason}."
                : $"{argument.Name} '{place}' can't take '{refused.File}', which {refused.Reason}.");
        }
    }

    /// <summary>The number that an option was given, its default if none was, or null if its word is no number.</summary>
    private static int? Given(CommandResult result, Option<int> option, int fallback) =>
        result.GetResult(option) is { Tokens: [var token] }
            ? int.TryParse(token.Value, CultureInfo.InvariantCulture, out var value) ? value : null
            : fallback;

    // The words as they were given: reading the converted value of a result that another check refused throws.
    private static List<string> Values(SymbolResult result) => [.. result.Tokens.Select(token => token.Value)];

    /// <summary>Answers a command line that parses but can't be run, as a bad one is answered.</summary>
    private static int Refuse(ParseResult args, string reason) =>
        ParseRefusal.Write(args.InvocationConfiguration.Error, $"{reason} See --help.");

    private static void OneOf(Argument<string[]> argument, string kind, Func<IReadOnlyList<string>> known) =>
        argument.Validators.Add(result =>
        {
            // Asked for when the argument is validated, not when the command is built, so listing
            // the sets of screens is put off until then. Only the first unknown word is reported,
            // along with the names that would do.
            var names = known();
            if (Values(result).FirstOrDefault(value => !names.Contains(value)) is { } unknown)
                result.AddError($"There is no {kind} '{unknown}'; there are {string.Join(", ", names)}.");
        });

    private static Command Action(Command command, Func<ParseResult, int> run)
    {
        // SetAction gives nothing back to chain on, so the command is returned here to let each
        // builder end in one expression.
        command.SetAction(run);
        return command;
    }
}
