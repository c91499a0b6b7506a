/*
 * Checks what happens before the game starts: settings are merged from the command line, variables
 * and a file, a data folder is held by one game, and a refused start ends with code 2. Most tests
 * call the reader or Launcher.Run in this process, with a start callback that throws if it is
 * reached; one runs the built program. Read joins the settings path and variables of the test's
 * own instance with the arguments it is given.
 */
using System.Diagnostics;
using Harrowmere.Desktop.Launch;
using Harrowmere.Server;
using Harrowmere.Startup;

namespace Harrowmere.Desktop.Tests;

public sealed class LaunchTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("harrowmere-");
    /// <summary>
    /// Read looks variables up here and not in the process, so a name that isn't set gives null.
    /// </summary>
    private readonly Dictionary<string, string> environment = [];
    /// <summary>
    /// The file beside the tests supplies the keys without which Read throws; NoKeyIsBuiltIn points
    /// this elsewhere to show that.
    /// </summary>
    private string settingsPath = Path.Combine(AppContext.BaseDirectory, "settings.json");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// An option that follows --data-dir is not taken as its value, so "--data-dir --dev" fails
    /// like a bare --data-dir.
    /// </summary>
    [Theory]
    [InlineData("--fast", "Unknown option --fast")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir --dev", "--data-dir needs a value")]
    [InlineData("--server example.org", "must start with http")]
    [InlineData("--server file:///etc", "must start with http")]
    public void ABadCommandLineIsExplained(string commandLine, string reason) =>
        Assert.Contains(reason, Assert.Throws<LaunchException>(() => Read(commandLine.Split(' '))).Message);

    [Theory]
    [InlineData("--nope", "Unknown option --nope; see --help.")]
    [InlineData("--help --nope", "Unknown option --nope; see --help.")]
    [InlineData("--data-dir", "--data-dir needs a value; see --help.")]
    public async Task TheProgramExitsWithTwoOnABadCommandLine(string commandLine, string line)
    {
        // Without a display the box is not shown, and the program ends at once.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Harrowmere.Desktop.dll"));
        commandLine.Split(' ').ToList().ForEach(start.ArgumentList.Add);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        // Both streams are drained at once: if one were left until the other had ended, a full
        // pipe could block the program and the wait would not end.
        var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = await game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        await game.WaitForExitAsync(TestContext.Current.CancellationToken);

        Assert.Equal((2, line, ""), (game.ExitCode, errors.Trim(), await output));
    }

    [Fact]
    public void TheCommandLineWinsOverVariablesAndThoseOverTheFile()
    {
        var defaults = Read();
        Assert.Equal((GameServer.EmbeddedAddress, false), (defaults.ServerUrl, defaults.IsDeveloper));

        environment["HARROWMERE_DB_PASSWORD"] = "from the variable";
        environment["HARROWMERE_SERVER_URL"] = "https://one.example/game";
        // Comparing the whole settings value shows that the two variables change nothing else. The
        // address gains a closing slash.
        Assert.Equal(defaults with { DatabasePassword = "from the variable", ServerUrl = "https://one.example/game/" }, Read());

        // The variable still names one.example, so getting two.example proves that the command
        // line wins.
        var given = Read("--dev", "--server", "http://two.example:8080");
        Assert.Equal(("http://two.example:8080/", true), (given.ServerUrl, given.IsDeveloper));
    }

    [Fact]
    public void NoKeyIsBuiltIn()
    {
        // The new folder has no settings file and no variable is set, so the key has no source
        // left.
        settingsPath = Path.Combine(folder.FullName, "settings.json");
        Assert.Contains("HARROWMERE_CHECKSUM_KEY", Assert.Throws<LaunchException>(() => Read()).Message);

        // A file that is there but can't be parsed is refused, not treated as missing.
        File.WriteAllText(settingsPath, "{ cut off");
        Assert.Contains("Can't read", Assert.Throws<LaunchException>(() => Read()).Message);
    }

    [Fact]
    public void ADataFolderServesOneGameAtATime()
    {
        using (new DataFolder(folder.FullName))
            Assert.Contains("already running", Assert.Throws<LaunchException>(() => new DataFolder(folder.FullName)).Message);

        // Disposing the first holder must free the folder, or this would throw.
        using var next = new DataFolder(folder.FullName);
    }

    [Theory]
    [InlineData("already running")]
    [InlineData("Can't keep the game's data")]
    public void ARefusedStartSaysWhyInABoxAsWellAsOnTheErrorStream(string reason)
    {
        // No folder can be made below a plain file, which brings about the second reason; the
        // folder held by "running" brings about the first.
        var file = Path.Combine(folder.FullName, "file");
        File.WriteAllText(file, "where the folder should be");
        using var running = new DataFolder(folder.FullName);
        var errors = new StringWriter();
        List<(string Title, string Text)> boxes = [];

        var code = Launcher.Run(
            ["--data-dir", reason == "already running" ? folder.FullName : Path.Combine(file, "data")],
            (_, _) => throw new InvalidOperationException("It started."),
            errors,
            (title, text) => boxes.Add((title, text)));

        Assert.Equal(2, code);
        var box = Assert.Single(boxes);
        Assert.Equal("Harrowmere Quest can't start", box.Title);
        Assert.Contains(reason, box.Text);
        // The stream gets the box's text and a line end, nothing more.
        Assert.Equal(box.Text + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void What_the_terminal_is_told_of_an_error_stays_on_its_line()
    {
        const string Forged = "It broke.\n2026-12-31 02:00:00.000 +00:00 [ERR] FORGED\u001b[2J\u202e";
        var errors = new StringWriter();

        // The forged text is passed as an option, so it comes back inside the "Unknown option"
        // message.
        var code = Launcher.Run([Forged], (_, _) => throw new InvalidOperationException("It started."), errors, (_, _) => { });
        var stopped = DesktopGame.StoppedLine(new IOException(Forged), folder.FullName);

        Assert.Equal(2, code);
        Assert.Equal(
            "Unknown option It broke.\\u000A2026-12-31 02:00:00.000 +00:00 [ERR] FORGED\\u001B[2J\\u202E; see --help.",
            errors.ToString().TrimEnd());
        Assert.StartsWith("The game has stopped: It broke.\\u000A2026-12-31 02:00:00.000 +00:00 [ERR] FORGED\\u001B[2J", stopped);
        // U+202E is a format character, for which char.IsControl is false, so it needs its own
        // check.
        Assert.DoesNotContain(stopped, letter => char.IsControl(letter) || letter == '\u202e');
    }

    private GameSettings Read(params string[] args) =>
        SettingsReader.Read(settingsPath, environment.GetValueOrDefault, LaunchOptions.Parse(args));
}
