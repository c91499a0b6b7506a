using Harrowmere.Harness;

namespace Harrowmere.Tests.DevTools;

public sealed class HarnessCommandTests
{
    private readonly StringWriter output = new() { NewLine = "\n" };
    private readonly StringWriter error = new() { NewLine = "\n" };

    [Theory]
    [InlineData("", "screens", "sheet", "clips", "bench", "fuzz", "kill", "autoplay", "demo")]
    [InlineData("screens", "<DIR>", "<SET>", "--width <PIXELS>")]
    [InlineData("sheet", "<FILE>", "<FOLDER>")]
    [InlineData("clips", "<FILE>", "<RIG>")]
    [InlineData("bench", "<TRIAL>", "battle, session, scenes, boot, memory", "HARROWMERE_BENCH_ACCOUNTS")]
    [InlineData("fuzz", "--inputs <N>", "--seeds <N>", "--parallel <N>")]
    [InlineData("kill", "--kills <N>", "--seed <N>", "--idle <N>", "--game <DLL>")]
    [InlineData("autoplay", "--minutes <N>", "--seed <N>", "--idle <N>")]
    [InlineData("demo", "--software")]
    [InlineData("fuzz-seed", "fuzz-seed <SEED> <INPUTS>", "One seed of the fuzz")]
    [InlineData("first-frame", "first-frame <DIR>", "The loading screen's first frame")]
    public void Every_command_explains_itself_on_the_standard_output(string command, params string[] shown)
    {
        Assert.Equal(0, Run([.. command.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--help"]));

        Assert.All(shown, expected => Assert.Contains(expected, output.ToString()));
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void The_commands_that_the_harness_gives_to_its_own_processes_stay_out_of_the_list()
    {
        Assert.Equal(0, Run("--help"));

        Assert.DoesNotContain("fuzz-seed", output.ToString());
        Assert.DoesNotContain("first-frame", output.ToString());
    }

    [Theory]
    [InlineData("autoplay --minutes x", "'x' for option '--minutes'")]
    [InlineData("autoplay --idle", "--idle")]
    [InlineData("fuzz --inputs 1e5", "'1e5' for option '--inputs'")]
    [InlineData("kill --seed one", "'one' for option '--seed'")]
    [InlineData("screens pictures --width wide", "'wide' for option '--width'")]
    [InlineData("screens pictures ShellScreen", "no set of screens 'ShellScreen'")]
    [InlineData("screens", "'DIR'")]
    [InlineData("bench sesion", "no trial 'sesion'")]
    [InlineData("demo --fast", "'--fast'")]
    [InlineData("scren pictures", "no command 'scren'; the nearest is 'screens'")]
    [InlineData("fuzz-seed 1 many", "'many'")]
    [InlineData("screens pictures --width 0", "'--width' takes 1 to 4096, not 0")]
    [InlineData("screens pictures --width -5", "not -5")]
    [InlineData("screens pictures --width 100000", "not 100000")]
    [InlineData("sheet sheet.png", "'FOLDER'")]
    [InlineData("sheet sheet.png art/nosuch", "no folder of pictures 'art/nosuch'")]
    [InlineData("clips clips.png heroes/nosuch", "no rig 'heroes/nosuch'")]
    [InlineData("clips clips.png", "'RIG'")]
    [InlineData("fuzz --seeds 0", "'--seeds' takes 1 or more, not 0")]
    [InlineData("fuzz --parallel 0", "'--parallel' takes 1 or more")]
    [InlineData("fuzz --inputs -1", "'--inputs' takes 1 or more")]
    [InlineData("autoplay --minutes -5", "'--minutes' takes 1 or more")]
    [InlineData("autoplay --idle -1", "'--idle' takes 0 or more")]
    [InlineData("kill --kills 0", "'--kills' takes 1 or more")]
    [InlineData("kill --game /no/such.dll --kills 1", "no game '/no/such.dll'")]
    [InlineData("kill --game /dev/null --kills 1", "'/dev/null' does not start")]
    [InlineData("bench server --size 10", "no option '--size'; the server trial's size is HARROWMERE_BENCH_ACCOUNTS")]
    public void A_bad_command_line_gets_one_line_that_names_what_is_wrong_and_runs_nothing(string commandLine, string named)
    {
        Assert.Equal(2, Run(commandLine.Split(' ')));

        Assert.Contains(named, Assert.Single(error.ToString().TrimEnd().Split('\n')));
        Assert.Equal("", output.ToString());
    }

    private int Run(params string[] args) => new HarnessCommands(output, error).Run(args);
}
