/*
 * Parses the arguments, runs one tool and turns its outcome into an exit code. Run points
 * ContentFolder.Root at the chosen content and invokes a command from BuildCommands; Tool and
 * Checker wrap their action for Plain, which maps its bool to the code. Both go through
 * OnWorkbench, which opens the static data first and disposes of the bench afterwards, while check
 * and generate do without one. A FormatException, InvalidDataException or IOException from a
 * command ends in Refuse.
 */
using System.CommandLine;
using Harrowmere.Battle;
using Harrowmere.Data.Local;
using Harrowmere.DevTools.Assets;
using Harrowmere.DevTools.Checks;
using Harrowmere.DevTools.Testers;
using Harrowmere.Startup;
using StaticDataCreator;

namespace Harrowmere.DevTools;

/// <summary>The command line of the tools. Exit code 1 means that a check found something, 2 that the input was bad.</summary>
public sealed class ToolCommands(TextWriter output, TextWriter error)
{
    /// <summary>
    /// A field, not a local of BuildCommands, as Run looks the value up by this same object.
    /// </summary>
    private readonly Option<DirectoryInfo> content =
        new("--content") { Description = "A content folder to use in place of the one that was built in", Recursive = true };

    public int Run(params string[] args)
    {
        var parsed = ParseRefusal.Parse(BuildCommands(), args);
        if (ParseRefusal.Of(parsed) is { } reason)
            return Refuse(reason);

        // The root is shared by the whole process, so it is kept here and put back in finally,
        // even when the command throws.
        var builtIn = ContentFolder.Root;
        try
        {
            ContentFolder.Root = parsed.GetValue(content)?.FullName ?? builtIn;
            // The library's own handler is off, or it would take the exceptions that the catch
            // below turns into a refusal.
            return parsed.Invoke(
                new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (Exception exception) when (exception is FormatException or InvalidDataException or IOException)
        {
            return Refuse(exception.Message);
        }
        finally
        {
            ContentFolder.Root = builtIn;
        }
    }

    private static (PlayerStatData, GameConfig) LoadSettings()
    {
        var (stats, config) = (new PlayerStatData(), new GameConfig());
        config.LoadConfigFromDatabase();
        stats.LoadDataFromDatabase();
        return (stats, config);
    }

    // The two readers log nothing but the keys that they miss or can't convert.
    private static bool CheckSettings(Workbench bench)
    {
        LoadSettings();
        // Read before the message below, which goes through the same log and would raise the count
        // itself. A line logged while the static data was opened counts too.
        var allFound = bench.LinesLogged == 0;
        if (allFound)
            Log.Info("no missing key");
        return allFound;
    }

    private static void TestFormulas(int level, int rebirthLevel)
    {
        // Run catches this exception, so --level 0 is refused as bad input before the settings are
        // loaded.
        if (level < 1 || rebirthLevel < 1)
            throw new FormatException("Stages are counted from 1.");

        var (stats, config) = LoadSettings();
        new FormulaTester(stats, config) { level = level, rebirthLevel = rebirthLevel }.TestAll();
    }

    private static void TestInjection(Workbench bench)
    {
        bench.Loop.Scenes.OpenProject(new InjectionTestInstaller());
        for (var frame = 0; frame < 150; frame++)
            bench.Loop.Step(GameLoop.FixedStep);

        // Each copy dates from its tester's own last raise, so the two printed pairs may differ
        // although the counters behind them are shared.
        foreach (var tester in bench.Loop.Scenes.Project.Root.Children.OfType<SharedCounterTester>())
            Log.Info($"{tester.Name} {tester.variabel} {tester.variabelMono}");
    }

    /// <summary>
    /// Gives the node a single step, which suits testers that do their work in OnStart; one that
    /// needs more time must step the loop further, as TestInjection does.
    /// </summary>
    private static void StartAlone(Workbench bench, Node node)
    {
        bench.Loop.Scenes.OpenProject(new LoneNode(node));
        bench.Loop.Step(GameLoop.FixedStep);
    }

    private RootCommand BuildCommands()
    {
        Option<int> level = new("--level") { Description = "The stage", DefaultValueFactory = _ => 1 };
        Option<int> rebirthLevel =
            new("--rebirth-level") { Description = "The stage of the rebirth", DefaultValueFactory = _ => 50 };
        Argument<string> number = new("number") { DefaultValueFactory = _ => NumberFormatTester.DefaultValue.ToText() };
        Argument<string> statement = new("statement") { Description = "A CREATE TABLE statement on one line" };
        // Shared, so that a checker's load method and its check method work on the same object.
        var assets = new AuthenticateHeroData();

        var root = new RootCommand("Tools for the people who make Harrowmere Quest")
        {
            Tool(new("database", "Print one sample row of the main tables"), (_, _) => new DatabaseTester().TestAll()),
            Tool(new("formulas", "Print the balance formulas' values") { level, rebirthLevel },
                (_, args) => TestFormulas(args.GetValue(level), args.GetValue(rebirthLevel))),
            Tool(new("format", "Print a number as the game shows it") { number },
                (_, args) => new NumberFormatTester(NumberText.Parse<double>(args.GetValue(number)!)).TestFormat()),
            Tool(new("local-data", "Write a record set's save text and read it back"),
                (bench, _) => StartAlone(bench, new LocalDataTester(new RecordData()))),
            Tool(new("injection", "Show that two nodes are given the same shared objects"), (bench, _) => TestInjection(bench)),
            Tool(new("cheat", "Start the cheat panel, which removes itself"), (bench, _) => TestCheatPanel(bench)),
            Checker("hero-rigs", "Find heroes without a rig", assets.LoadHeroList, assets.AuthenticateSpines),
            Checker("hero-icons", "Find hero tiers without a portrait", assets.LoadHeroList, assets.AuthenticateIcons),
            Checker("artifact-icons", "Find artifacts without an icon", assets.LoadArtifactList, assets.AuthenticateArtifacts),
            Checker("skill-icons", "Find player skills without an icon", assets.LoadPlayerSkill, assets.AuthenticatePlayerSkill),
            Checker("monster-rigs", "Find monsters without a rig", assets.LoadMonsterList, assets.AuthenticateMonsterList),
            Checker(
                "portraits", "Find portraits that the game can't look up", null, new HeroModelAuthenticator().AuthenticateIcons),
            Plain(new("settings", "Find keys that gameconfig or player_stats_base lacks"), _ => OnWorkbench(CheckSettings)),
            Plain(new("check", "Follow every reference in the content"), _ => CheckContent()),
            Plain(new("generate", "Print the record and table classes for a table") { statement }, args =>
            {
                // Write, not WriteLine, as the generated text already ends with a line break.
                output.Write(new EmbervaleCreatorStrategy().CreateStaticDataFromSQLCreateStatement(args.GetValue(statement)!));
                return true;
            }),
        };
        // Declared recursive and added to the root, the option is accepted after a subcommand's
        // name too.
        root.Options.Add(content);
        return root;
    }

    private static void TestCheatPanel(Workbench bench)
    {
        var panel = new GameplayCheat();
        StartAlone(bench, panel);
        Log.Info($"removed: {panel.IsDestroyed}");
    }

    private static Command Plain(Command command, Func<ParseResult, bool> run)
    {
        command.SetAction(args => run(args) ? 0 : 1);
        return command;
    }

    /// <summary>
    /// The result is true whatever the tool prints, so a tool ends with 0 unless it throws.
    /// </summary>
    private Command Tool(Command command, Action<Workbench, ParseResult> run) => Plain(command, args => OnWorkbench(bench =>
    {
        run(bench, args);
        return true;
    }));

    /// <summary>
    /// The load step runs before the check and may be null, as it is for portraits.
    /// </summary>
    private Command Checker(string name, string description, Action? load, Func<bool> check) =>
        Plain(new(name, description), _ => OnWorkbench(_ =>
        {
            load?.Invoke();
            return check();
        }));

    /// <summary>
    /// Each command gets a fresh bench, and using disposes of it even when opening the data or the
    /// run itself throws.
    /// </summary>
    private bool OnWorkbench(Func<Workbench, bool> run)
    {
        using var bench = new Workbench(output);
        bench.OpenStaticData();
        return run(bench);
    }

    /// <summary>
    /// Works from the tables folder without building a database, and prints to output rather than
    /// the log. The count is printed even when it is 0.
    /// </summary>
    private bool CheckContent()
    {
        var problems = ContentChecks.Run(ContentFolder.PathOf("tables"));
        foreach (var problem in problems)
            output.WriteLine(problem);

        output.WriteLine($"{problems.Count} problems.");
        return problems.Count == 0;
    }

    private int Refuse(string reason) => ParseRefusal.Write(error, reason);

    private sealed class LoneNode(Node node) : IInstaller
    {
        public void InstallBindings(SceneBuilder scene) => scene.Add(node);
    }
}
