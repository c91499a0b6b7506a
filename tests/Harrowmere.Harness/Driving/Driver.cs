using Harrowmere.Engine.Audio;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Storage;
using SkiaSharp;

namespace Harrowmere.Harness;

/// <summary>Runs the engine without a window and works it through real input. Any logged error throws from the next step.</summary>
public abstract class Driver : IDisposable
{
    public const float FrameTime = 1f / 60;

    // Long enough for any animation that brings a button into reach.
    private const int FramesOutOfReach = 90;

    // Far longer than anything the game lays over a button by itself: a boss's warning lasts about four seconds.
    private const int FramesCovered = (int)(30 / FrameTime);

    // A cover that comes up again at every try is no passing one.
    private const int MostTapsCut = 5;

    private GameLoop? loop;

    protected Driver(DateTimeOffset? now = null, TimeZoneInfo? zone = null)
    {
        Clock = new ManualClock(now ?? new DateTimeOffset(2027, 3, 10, 12, 0, 0, TimeSpan.Zero), zone);
        Log.Attach();
    }

    public event Action? FrameStarting;

    public event Action? FrameStepped;

    public string DataDirectory { get; } = Directory.CreateTempSubdirectory("harrowmere-").FullName;

    public ManualClock Clock { get; }

    public LogRecorder Log { get; } = new();

    public SilentAudioOutput Audio { get; } = new();

    public HeadlessDevice Device { get; private set; } = null!;

    public GameLoop Loop => loop ?? throw new InvalidOperationException("The game is not running.");

    public string SceneName => Loop.Scenes.Top.Name;

    /// <summary>Every text that is on screen, covered or not.</summary>
    public IReadOnlyList<string> Texts => [.. All<Label>().Select(label => label.PlainText).Where(text => text.Length > 0)];

    public void Step(int frames = 1, float frameTime = FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Now += TimeSpan.FromSeconds(frameTime);
            FrameStarting?.Invoke();
            Loop.Step(frameTime);
            FrameStepped?.Invoke();
            Log.ThrowIfErrors();
        }
    }

    public void Run(double seconds) => Step((int)Math.Ceiling(seconds / FrameTime));

    public void RunUntil(Func<bool> condition, double timeout = 30, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var waited = 0d; !condition(); waited += FrameTime)
        {
            if (waited > timeout)
                throw new TimeoutException($"Waited {timeout} s for {what}. On screen: {string.Join(" | ", Texts.TakeLast(40))}");

            Step();
        }
    }

    /// <summary>A service or node that the topmost scene or the project binds, else any node of that type.</summary>
    public T Get<T>()
        where T : class =>
        Loop.Scenes.Top.TryResolve<T>() ?? Loop.Scenes.Active.TryResolve<T>()
        ?? VisibleRoots().Append(Loop.Scenes.Active.Root).SelectMany(root => root.Subtree()).OfType<T>().FirstOrDefault()
        ?? throw new InvalidOperationException($"{SceneName} has no {typeof(T).Name}.");

    /// <summary>The active nodes of a type, in tree order.</summary>
    public IReadOnlyList<T> All<T>(Node? within = null)
        where T : Node =>
        [.. (within is null ? VisibleRoots() : [within]).SelectMany(root => root.Subtree()).OfType<T>().Where(node => node.ActiveInHierarchy)];

    /// <summary>The active button with this name or caption; of several, the one that can be pressed.</summary>
    public Button Button(string nameOrText, Node? within = null)
    {
        var matches = All<Button>(within)
            .Where(button => button.Name == nameOrText || All<Label>(button).Any(label => label.PlainText == nameOrText)).ToList();
        return matches.Find(CanPress) ?? matches.FirstOrDefault()
            ?? throw new InvalidOperationException($"No button \"{nameOrText}\". On screen: {string.Join(" | ", Texts.TakeLast(40))}");
    }

    /// <summary>Whether a press on the node's centre would reach it, and it would respond.</summary>
    public bool CanPress(Node node) =>
        node is { ActiveInHierarchy: true, InteractableInHierarchy: true }
        && Loop.Input.HitTest(node.ScreenPosition) is { } hit && (hit.IsWithin(node) || hit.Closest<IPointerHandler>() == node.Closest<IPointerHandler>() && node.IsWithin(hit));

    /// <summary>Whether the node would respond, but a press on its centre lands on something over it.</summary>
    public bool IsCovered(Node node) =>
        node is { ActiveInHierarchy: true, InteractableInHierarchy: true }
        && Loop.Input.HitTest(node.ScreenPosition) is { } hit && !hit.IsWithin(node);

    public void Tap(string nameOrText, Node? within = null) => Tap(Button(nameOrText, within));

    /// <summary>
    /// Taps a node as a player would: scrolls to it, waits out animations and whatever covers it for a while, such as a
    /// boss's warning, and taps again where something came over it between the press and the release; but throws if it
    /// stays out of reach.
    /// </summary>
    public void Tap(Node node)
    {
        for (var cut = 0; ; cut++)
        {
            WaitForReach(node);
            var point = node.ScreenPosition;
            Loop.Input.PointerDown(point);
            Step();

            // What came over the node since the press takes the release, and the tap does nothing.
            var cover = IsCovered(node) ? Loop.Input.HitTest(point) : null;
            Loop.Input.PointerUp(point);
            Step();
            if (cover is null)
                return;

            if (cut == MostTapsCut)
                throw new InvalidOperationException($"{node} was covered by {cover} before each of {cut + 1} releases.");
        }
    }

    private void WaitForReach(Node node)
    {
        for (var frame = 0; !CanPress(node); frame++)
        {
            if (frame > (IsCovered(node) ? FramesCovered : FramesOutOfReach))
                throw new InvalidOperationException($"{node} can't be pressed; under the pointer is {Loop.Input.HitTest(node.ScreenPosition)?.ToString() ?? "nothing"}.");

            node.Parent?.Closest<ScrollView>()?.ScrollTo(node);
            Step();
        }
    }

    public void TapAt(Vector2 point)
    {
        Loop.Input.PointerDown(point);
        Step();
        Loop.Input.PointerUp(point);
        Step();
    }

    public void Swipe(Vector2 from, Vector2 to, int frames = 10)
    {
        Loop.Input.PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Loop.Input.PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }

        Loop.Input.PointerUp(to);
        Step();
    }

    public void Wheel(Node over, float notches)
    {
        Loop.Input.Wheel(over.ScreenPosition, notches);
        Step();
    }

    public void Type(string text)
    {
        Loop.Input.TypeText(text);
        Step();
    }

    public void Press(Key key)
    {
        Loop.Input.KeyDown(key);
        Step();
        Loop.Input.KeyUp(key);
        Step();
    }

    public SKImage Render(int width = 540)
    {
        var height = (int)(width * Screen.Height / Screen.Width);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        Loop.Draw(surface.Canvas, width, height);
        Log.ThrowIfErrors();
        return surface.Snapshot();
    }

    public void SavePng(string path, int width = 540)
    {
        using var image = Render(width);
        image.SavePng(path);
    }

    public void Dispose()
    {
        try
        {
            StopLoop(quit: true);
            Log.ThrowIfErrors();
        }
        finally
        {
            Directory.Delete(DataDirectory, recursive: true);
            GC.SuppressFinalize(this);
        }
    }

    protected GameLoop StartLoop(HttpMessageHandler http, int seed, Func<EngineServices, GameLoop> start)
    {
        Device = new HeadlessDevice(DataDirectory);
        var preferences = new PreferenceStore(
            Path.Combine(DataDirectory, "preferences.json"), syncToDisk: false, GameplayData.SavedKeys, PreferenceKeys.IsOwn);
        return loop = start(new EngineServices(Device, preferences, http, Audio, Clock, seed));
    }

    /// <param name="quit">False drops the game without warning, as a crash would.</param>
    protected virtual void StopLoop(bool quit)
    {
        if (quit)
            loop?.Quit();

        loop?.Dispose();
        loop = null;
    }

    private IEnumerable<Node> VisibleRoots() => new[] { Loop.Scenes.Top.Root, Loop.Scenes.Project.Root }.Distinct();
}
