using Harrowmere.Engine.Audio;
using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Storage;
using Harrowmere.Engine.Timing;
using Harrowmere.Engine.Tweens;
using R3;
using SkiaSharp;

namespace Harrowmere.Engine.Core;

/// <summary>One run of the engine. <see cref="Step"/> advances it; drawing is separate and optional.</summary>
public sealed class GameLoop : IDisposable
{
    public const float FixedStep = 1f / 60;

    // After a stall the physics catches up only this far, so that one slow frame doesn't cause the next.
    private const float MaxFixedBacklog = 0.1f;

    private static GameLoop? current;

    private readonly EngineServices services;
    private readonly Renderer renderer = new();
    private readonly RunningNodes running = new();
    private float fixedBacklog;

    public GameLoop(EngineServices services)
    {
        this.services = services;
        current = this;
        StaticState.Reset();
        Clock.Source = services.Clock;
        Rng.Seed(services.Seed);
        Input = new InputRouter(Scenes);
        ObservableSystem.DefaultTimeProvider = Timers;
        ObservableSystem.DefaultFrameProvider = UpdateFrames;
        ObservableSystem.RegisterUnhandledExceptionHandler(Log.Exception);
    }

    public static GameLoop Current => current ?? throw new InvalidOperationException("No game is running.");

    public IDevice Device => services.Device;

    public PreferenceStore Preferences => services.Preferences;

    public HttpMessageHandler Http => services.Http;

    public IAudioOutput Audio => services.Audio;

    public SceneManager Scenes { get; } = new();

    public InputRouter Input { get; }

    /// <summary>Width over height of the surface that was last drawn on.</summary>
    public float WindowAspect { get; private set; } = Screen.Width / Screen.Height;

    /// <summary>How far the frame is between the last fixed step and the next, from 0 to 1.</summary>
    public float FixedBlend => Math.Clamp(fixedBacklog / FixedStep, 0, 1);

    /// <summary>Drives <c>Observable.EveryUpdate()</c>.</summary>
    public LoopFrameProvider UpdateFrames { get; } = new();

    /// <summary>Pass this to <c>Observable.EveryUpdate</c> to run after every update of the frame.</summary>
    public LoopFrameProvider LateFrames { get; } = new();

    internal LoopTimeProvider Timers { get; } = new();

    internal RoutineRunner Routines { get; } = new();

    internal TweenRunner Tweens { get; } = new();

    /// <param name="seconds">Game time to advance by.</param>
    /// <param name="realSeconds">Time that really passed, where a stalled frame was cut short.</param>
    public void Step(float seconds, float? realSeconds = null)
    {
        Time.Advance(seconds, realSeconds ?? seconds);
        Scenes.RunPendingLoads();
        Scenes.StartPendingNodes();
        Input.Dispatch();
        Scenes.StartPendingNodes();
        Scenes.CollectRunning(running);

        RunFixedSteps(seconds);
        ForEachRunning(running.Update, static node => node.OnUpdate());
        Scenes.Tick();
        UpdateFrames.Run();
        Timers.Run();
        Routines.Run();
        Tweens.Run(seconds);
        ForEachRunning(running.Animate, static node => node.OnAnimate());
        Scenes.StartPendingNodes();
        ForEachRunning(running.LateUpdate, static node => node.OnLateUpdate());
        LateFrames.Run();

        running.Clear();
        Preferences.Tick(realSeconds ?? seconds);
    }

    /// <summary>Draws the frame, letterboxed, onto a surface of the given size in pixels.</summary>
    public void Draw(SKCanvas canvas, int width, int height)
    {
        WindowAspect = (float)width / height;
        renderer.Draw(Scenes, canvas, width, height);
    }

    /// <summary>Tells the game that it has gone to the background, or come back.</summary>
    public void SetPaused(bool paused) => Scenes.ForEachNode(node => node.OnApplicationPause(paused));

    /// <summary>Ends the run in good order: everything gets the chance to save.</summary>
    public void Quit()
    {
        Scenes.ForEachNode(static node => node.OnApplicationQuit());
        Scenes.UnloadAll();
        Preferences.Flush();
    }

    /// <summary>Drops the run as it stands. Call <see cref="Quit"/> first unless a crash is being imitated.</summary>
    public void Dispose()
    {
        renderer.Dispose();
        if (current == this)
            current = null;
    }

    private void RunFixedSteps(float seconds)
    {
        // The tolerance keeps rounding from skipping a step when frames are exactly one step long.
        for (fixedBacklog = MathF.Min(fixedBacklog + seconds, MaxFixedBacklog); fixedBacklog >= FixedStep - 1e-5f;)
        {
            fixedBacklog -= FixedStep;
            ForEachRunning(running.FixedUpdate, static node => node.OnFixedUpdate());
        }
    }

    private static void ForEachRunning(List<RunningNode> nodes, Action<Node> step)
    {
        // One guard for the whole list: a callback that throws is logged, and the walk goes on after its node.
        for (var next = 0; next < nodes.Count;)
        {
            try
            {
                while (next < nodes.Count)
                {
                    var node = nodes[next++].Node;
                    if (node.IsRunning)
                        step(node);
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
