/*
 * Starts a game to get a data folder, then launches the harness again as a child process on that
 * folder and times it from outside. Launch is the parent's side and DrawFirstFrame the child's.
 * They meet in one line of standard output, the top scene's name, which the child writes only once
 * its frame is drawn.
 */
using System.Diagnostics;
using Harrowmere.Engine.Audio;
using Harrowmere.Engine.Storage;
using SkiaSharp;

namespace Harrowmere.Harness;

/// <summary>The time from launching a process on a played data folder to the loading screen's first frame, without a window.</summary>
internal static class BootTrial
{
    public const string ChildCommand = "first-frame";

    public static void Run()
    {
        using var game = GameDriver.StartInGame(BusyBattle.Setup);
        game.Restart(meanwhile: () =>
        {
            Benchmark.Report("first_boot_ms", Launch(game.DataDirectory));
            // The launch above is kept out of this figure. Of five sorted times the median is
            // index (5 - 1) * 50 / 100 = 2, the third.
            Benchmark.Report("boot_ms", Enumerable.Range(0, 5).Select(_ => Launch(game.DataDirectory)).Median());
        });
    }

    public static void DrawFirstFrame(string dataDirectory)
    {
        StartupProfile.Use(dataDirectory);

        // As on the desktop, the first frame comes before the server's first answer.
        var network = new NetworkTap(new HttpClientHandler()) { Answer = _ => new TaskCompletionSource<HttpResponseMessage>().Task };
        var preferences = new PreferenceStore(
            Path.Combine(dataDirectory, "preferences.json"), savedKeys: GameplayData.SavedKeys, ownKey: PreferenceKeys.IsOwn);
        var services = new EngineServices(
            new HeadlessDevice(dataDirectory), preferences, network, new SilentAudioOutput(), TimeProvider.System, 1);
        using var loop = GameApp.Start(services, GameDriver.TestSettings);
        using var surface = SKSurface.Create(new SKImageInfo(FrameMeter.Width, FrameMeter.Height));
        loop.Step(Driver.FrameTime);
        loop.Draw(surface.Canvas, FrameMeter.Width, FrameMeter.Height);
        Console.WriteLine(loop.Scenes.Top.Name);
    }

    private static double Launch(string dataDirectory)
    {
        var command = Benchmark.Harness(ChildCommand, dataDirectory);
        command.RedirectStandardOutput = true;
        var start = Stopwatch.GetTimestamp();
        using var child = Process.Start(command)!;
        // Blocks until the child's first line, so any other output before the scene's name would
        // fail the comparison below. A child that ends without a word gives null, which throws
        // too.
        var scene = child.StandardOutput.ReadLine();
        // Read before the wait, so that the child's shutdown isn't counted.
        var time = Benchmark.MillisecondsSince(start);
        child.WaitForExit();
        return scene == SceneNames.Loading ? time : throw new InvalidOperationException("The loading screen didn't appear.");
    }
}
