using System.Runtime.InteropServices;
using Harrowmere.Data.Local;
using Harrowmere.Desktop.Launch;
using Harrowmere.Desktop.Platform;
using Harrowmere.Desktop.Windowing;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Storage;
using Harrowmere.Server;
using Harrowmere.Startup;

namespace Harrowmere.Desktop;

/// <summary>Puts the game together with its window, sound, storage and server, and runs it until it is told to quit.</summary>
internal static class DesktopGame
{
    // After a longer stall the game loses the time instead of jumping.
    private const float LongestStep = 0.2f;

    private static readonly TimeSpan TimeToQuit = TimeSpan.FromSeconds(5);

    /// <param name="start">Starts what the window shows.</param>
    public static int Run(LaunchOptions options, Func<EngineServices, GameSettings, GameLoop> start)
    {
        var settingsPath = Path.Combine(AppContext.BaseDirectory, "settings.json");
        var settings = SettingsReader.Read(settingsPath, Environment.GetEnvironmentVariable, options);
        using var folder = new DataFolder(options.DataDirectory);
        StartupProfile.Use(folder.Root);
        using var log = GameLogFile.Open(folder.PathOf("game.log"));
        Log.Sink = log;
        Log.Info($"Harrowmere Quest {settings.AppVersion} on {RuntimeInformation.OSDescription}");

        try
        {
            Play(options, settings, folder, services => start(services, settings));
            Log.Info("Quit");
            return 0;
        }
        catch (Exception error) when (error is not LaunchException)
        {
            Log.Exception(error);
            Console.Error.WriteLine(StoppedLine(error, folder.Root));
            return 1;
        }
    }

    /// <summary>The line for the terminal when the game stops on an error, safe whatever the error's message holds.</summary>
    internal static string StoppedLine(Exception error, string folder) =>
        SafeText.Line($"The game has stopped: {error.Message} The log in {folder} says more.");

    private static void Play(LaunchOptions options, GameSettings settings, DataFolder folder, Func<EngineServices, GameLoop> start)
    {
        var embedded = settings.ServerUrl == GameServer.EmbeddedAddress;
        var device = new DesktopDevice(folder.Root, needsNetwork: !embedded && !new Uri(settings.ServerUrl).IsLoopback);
        using var interrupt = QuitOn(PosixSignal.SIGINT, device);
        using var terminate = QuitOn(PosixSignal.SIGTERM, device);
        using var hangUp = QuitOn(PosixSignal.SIGHUP, device);

        // Only for checking the OpenGL way of drawing on a machine without a graphics card.
        var keepOpenGl = Environment.GetEnvironmentVariable("HARROWMERE_KEEP_OPENGL") == "1";
        using var window = new GameWindow(options.Software, keepOpenGl);
        using var audio = new AudioDevice();
        using HttpMessageHandler http = embedded ? CreateServer(settings, folder) : new SocketsHttpHandler();
        var preferences = new PreferenceStore(
            folder.PathOf("preferences.json"), savedKeys: GameplayData.SavedKeys, ownKey: PreferenceKeys.IsOwn);
        var services = new EngineServices(device, preferences, http, audio.Output, TimeProvider.System, Random.Shared.Next());
        using var loop = start(services);
        try
        {
            RunFrames(loop, window, device);
        }
        finally
        {
            loop.Quit();
        }
    }

    private static void RunFrames(GameLoop loop, GameWindow window, DesktopDevice device)
    {
        var input = new WindowInput(window, loop.Input, device);
        var pacer = new FramePacer();
        var paused = false;
        Task? preloading = null;
        while (!device.QuitRequested)
        {
            var seconds = pacer.WaitForFrame();
            input.Poll(seconds);
            if (window.IsMinimised != paused)
            {
                loop.SetPaused(paused = !paused);
                loop.Preferences.Flush();
            }

            loop.Step(MathF.Min(seconds, LongestStep), seconds);
            window.Draw(loop);

            // Any earlier, it would hold up the first frame's own art.
            preloading ??= ArtPreloader.Start();
        }
    }

    private static EmbeddedServer CreateServer(GameSettings settings, DataFolder folder) => new(new ServerOptions
    {
        DataDirectory = folder.PathOf("server"),
        ChecksumKey = settings.ChecksumKey,
        DatabasePassword = settings.DatabasePassword,
        StoreKey = settings.StoreKey,
        Development = settings.IsDeveloper,
        SinglePlayer = true,
        Warn = Log.Warning,
    });

    private static PosixSignalRegistration QuitOn(PosixSignal signal, DesktopDevice device) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            // A launcher may pass on a signal that the game got too, so only a much later one ends it without saving.
            context.Cancel = device.SinceQuitRequest < TimeToQuit;
            device.Quit();
        });
}
