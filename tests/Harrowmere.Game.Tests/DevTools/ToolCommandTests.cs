/*
 * Runs the developer tool commands in process and checks their exit codes and printed text. Each
 * test goes through Run, which hands the arguments to a new ToolCommands that writes into two
 * string writers shared by the whole test. The codes asserted here are 0 for success, 1 when a
 * checker finds something missing and 2 for input that can't be used. Checker failures are
 * provoked on a temporary copy of the content folder, and the class generator is tried on both a
 * handwritten statement and one from the real database.
 */
using Harrowmere.Data.Static;
using Harrowmere.DevTools;
using Harrowmere.Engine.Core;
using Harrowmere.Harness;

namespace Harrowmere.Tests.DevTools;

public sealed class ToolCommandTests
{
    /// <summary>
    /// Fixed to a line feed so that the multi-line expectations match on any platform. Nothing
    /// empties the writer, so a test that calls Run several times sees the text of all its runs
    /// together.
    /// </summary>
    private readonly StringWriter output = new() { NewLine = "\n" };
    private readonly StringWriter error = new() { NewLine = "\n" };

    // The generator is run on the real database's own statements below.
    private static readonly (string Command, string Expected)[] Commands =
    [
        ("database", "\n10030101 sc\n"),
        ("formulas --level 7", "\nboss HP:"),
        ("format 1500", "1.5"),
        ("local-data", "read back the same: True"),
        ("injection", "InjectClassOneTester 4 4\nInjectClassTwoTester 5 5"),
        ("cheat", "removed: True"),
        ("hero-rigs", "no missing spine"),
        ("hero-icons", "no missing icon"),
        ("artifact-icons", "counter:20\nno missing icon"),
        ("skill-icons", "no missing player skill icon"),
        ("monster-rigs", "no missing monster spine"),
        ("settings", "no missing key"),
        ("portraits", "all icon's spine found"),
        ("check", "0 problems."),
    ];

    /// <summary>
    /// The spread turns each tuple into one theory row, so a command added to Commands is run
    /// without further changes.
    /// </summary>
    public static TheoryData<string, string> EveryCommand => [.. Commands];

    [Theory]
    [MemberData(nameof(EveryCommand))]
    [InlineData("database", "HeroTierStaticData has no row 110101")]
    public void Every_command_runs_against_the_real_content(string command, string expected)
    {
        Assert.Equal(0, Run(command.Split(' ')));
        Assert.Contains(expected, output.ToString());
    }

    [Fact]
    public void The_help_lists_every_command_and_each_of_them_is_tried()
    {
        Assert.Equal(0, Run("--help"));

        // Takes the first word of each non-blank line after the "Commands:" heading, so the help
        // must keep one command per line with its name first.
        var listed = output.ToString().Split("Commands:")[1].Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Trim().Split(' ')[0]);
        // The generate command needs a statement and has its own tests, so it is added by hand.
        // Both sides are sorted, which leaves the help free to choose its order, but a missing or
        // repeated name still fails.
        Assert.Equal(
            Commands.Select(row => row.Command.Split(' ')[0]).Append("generate").Order(), listed.Order());
    }

    [Fact]
    public void The_checkers_report_removed_icons_and_rigs()
    {
        (string Command, string File, string Report)[] cases =
        [
            ("hero-rigs", "rigs/heroes/pip.svg", "hero spine not found:pip"),
            ("hero-icons", "art/heroes/odo.svg", "tier 5"),
            ("artifact-icons", "art/artifacts/boar_helm.svg", "not found : boar_helm"),
            ("skill-icons", "art/skills/falling_star.svg", "Not Found : meteor"),
            ("monster-rigs", "rigs/bosses/elder_yeti.svg", "monster spine not found:elder_yeti"),
            ("check", "art/items/rune_dust.svg", "there is no art/items/rune_dust.svg"),
        ];
        var copy = Directory.CreateTempSubdirectory("harrowmere-content-").FullName;
        try
        {
            // The copy lacks one file for each case, so every checker has exactly its own kind of
            // gap to find.
            var files = ContentFolder.Keys("", "").Except(cases.Select(removed => removed.File));
            foreach (var (file, target) in files.Select(file => (file, new FileInfo(Path.Combine(copy, file)))))
            {
                target.Directory!.Create();
                File.Copy(ContentFolder.PathOf(file), target.FullName);
            }

            // All commands run before any report is looked up, because the output accumulates.
            Assert.All(cases, removed => Assert.Equal(1, Run(removed.Command, "--content", copy)));
            Assert.All(cases, removed => Assert.Contains(removed.Report, output.ToString()));

            var settings = Path.Combine(copy, "tables", "gameconfig.csv");
            // Drops the RAGE_MAX row and keeps the rest of the table, so the settings check still
            // has a table to read.
            File.WriteAllLines(settings, File.ReadAllLines(settings).Where(line => !line.Contains(",RAGE_MAX,")));
            Assert.Equal(1, Run("settings", "--content", copy));
            Assert.Contains("gameconfig RAGE_MAX not found", output.ToString());
            // Looks at the output of every run above, so none of the earlier checkers may have
            // printed its success line either.
            Assert.DoesNotContain("no missing", output.ToString());
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Theory]
    [InlineData("nonsense")]
    [InlineData("format", "twelve")]
    [InlineData("formulas", "--level", "-3")]
    [InlineData("database", "--content", "no-such-folder")]
    [InlineData("generate", "SELECT 1")]
    [InlineData("generate", "CREATE TABLE t (id INTEGER")]
    [InlineData("generate", "CREATE TABLE t (id)")]
    [InlineData("format", "twelve\nAll checks passed")]
    [InlineData("database", "--content", "\u001b[2J")]
    [InlineData("@.")]
    [InlineData("@/dev/zero")]
    public void Bad_input_gets_one_line(params string[] args)
    {
        Assert.Equal(2, Run(args));
        // The trailing line break is trimmed first, so "text\n" counts as one line. An argument
        // such as "twelve\nAll checks passed" would make two if it were echoed unchanged.
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
        // Covers the escape character in the folder name, which must not reach the terminal
        // through the message.
        Assert.DoesNotContain(error.ToString().TrimEnd(), char.IsControl);
    }

    [Theory]
    [InlineData("chek", "check")]
    [InlineData("hero-rig", "hero-rigs")]
    [InlineData("Formulas", "formulas")]
    public void A_mistyped_command_is_named_with_the_nearest_one(string typed, string nearest)
    {
        Assert.Equal(2, Run(typed));
        Assert.Equal($"There is no command '{typed}'; the nearest is '{nearest}'. See --help.\n", error.ToString());
    }

    [Fact]
    public void The_generator_writes_both_classes_of_a_table()
    {
        // Mixes lower-case keywords, a quoted column and a trailing underscore. The expected text
        // has no property for id or name, and max_level becomes MaxLevel while the lookup keeps
        // the column's own spelling.
        Run("generate", "create table hero_tier_details (id INTEGER PRIMARY KEY, 'name' TEXT, max_level BIGINT, HP_bonus_ FLOAT, ends TIMESTAMP)");
        Assert.Equal("""
            using System;

            namespace Harrowmere.Data.Static {
            /// <summary>
            /// Represent a row for `hero_tier_details` table
            /// </summary>
            public class HeroTierDetailsStaticData : StaticData {
            public int MaxLevel { get; protected set; }
            public  HPBonus { get; protected set; }
            public DateTime Ends { get; protected set; }

            public override void SetData(RowData data) {
            base.SetData(data);

            MaxLevel = data.GetValue<int>("max_level");
            HPBonus = data.GetValue<>("HP_bonus_");
            Ends = data.GetValue<DateTime>("ends");
            }
            }

            /// <summary>
            /// Represent `hero_tier_details` table
            /// </summary>
            public class HeroTierDetailsStaticDataGenerator : StaticDataGenerator<HeroTierDetailsStaticData> {
            public static void Initialize(bool loadAll = false) {
            Initialize("hero_tier_details", loadAll);
            }
            }
            }

            """, output.ToString());
    }

    [Fact]
    public void The_generator_reads_the_statements_of_the_real_database()
    {
        using var game = new GameDriver();
        game.FinishLoading();

        // SQLite keeps each table's CREATE statement in sqlite_master; the first column of the
        // first row is that text. The game has to finish loading before this query.
        Run("generate", (string)DBManager.ExecuteQuery("SELECT sql FROM sqlite_master WHERE name = 'hero_tier_details'")[0][0]!);

        Assert.Contains("public class HeroTierDetailsStaticData : StaticData {\npublic int Tier {", output.ToString());
        Assert.Contains("ExchangeDcValue = data.GetValue<int>(\"exchange_dc_value\");", output.ToString());
    }

    private int Run(params string[] args) => new ToolCommands(output, error).Run(args);
}
