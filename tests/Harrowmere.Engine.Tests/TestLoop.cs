/*
 * Runs a GameLoop with real preferences in a temporary folder and with this object as its device,
 * installer and log sink. The constructor sets the log sink first, builds the loop, loads an empty
 * scene and takes one step, after which Root can be used. Tests then move time on with Step or
 * Run. Errors logged meanwhile gather in Errors, and Dispose checks them.
 */
using Harrowmere.Engine.Audio;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Storage;
using Serilog;
using Serilog.Core;
using Serilog.Events;
using Log = Harrowmere.Engine.Core.Log;

namespace Harrowmere.Engine.Tests;

/// <summary>A running engine with an empty scene. Disposing it fails the test if anything logged an error.</summary>
public sealed class TestLoop : IDisposable, IInstaller, IDevice, ILogEventSink
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("harrowmere-");

    public TestLoop()
    {
        // Set before the loop is built, so that errors during start-up are caught too.
        Log.Sink = new LoggerConfiguration().MinimumLevel.Error().WriteTo.Sink(this).CreateLogger();
        var preferences = new PreferenceStore(Path.Combine(DataDirectory, "preferences.json"), syncToDisk: false);
        Loop = new GameLoop(new EngineServices(this, preferences, new HttpClientHandler(), Audio, TimeProvider.System, Seed: 1));
        Loop.Scenes.OpenProject(this);
        Loop.Scenes.Register("Empty", this);
        Loop.Scenes.Load("Empty");
        // A loaded scene becomes active in a step, so this has to come before Root is first read.
        Step();
    }

    public GameLoop Loop { get; }

    public Node Root => Loop.Scenes.Active.Root;

    public SilentAudioOutput Audio { get; } = new();

    public List<string> Errors { get; } = [];

    public string DataDirectory => folder.FullName;

    public string Model => "test";

    public string OperatingSystem => "test";

    public bool IsOnline => true;

    public bool KeepAwake { get; set; }

    public string ClipboardText { get; set; } = "";

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.Step(GameLoop.FixedStep);
    }

    /// <summary>
    /// Rounds, because a float quotient just below a whole number would otherwise be cut to one
    /// frame fewer.
    /// </summary>
    public void Run(float seconds) => Step((int)MathF.Round(seconds / GameLoop.FixedStep));

    public void Dispose()
    {
        // The loop goes first, while the sink still listens, so errors from closing scenes count.
        // The assertion comes last, because it may throw and the folder should be gone by then.
        Loop.Dispose();
        Log.Sink = Logger.None;
        folder.Delete(recursive: true);
        Assert.True(Errors.Count == 0, string.Join('\n', Errors));
    }

    void IInstaller.InstallBindings(SceneBuilder scene) { }

    void IDevice.OpenUrl(string url) { }

    void IDevice.Quit() { }

    /// <summary>
    /// Gets errors and worse, as the logger's minimum level holds back the rest. The exception's
    /// text is included, so a failed test shows the stack trace.
    /// </summary>
    void ILogEventSink.Emit(LogEvent logEvent) => Errors.Add($"{logEvent.RenderMessage()} {logEvent.Exception}");
}
