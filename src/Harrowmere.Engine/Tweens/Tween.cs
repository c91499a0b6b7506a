using System.Runtime.CompilerServices;
using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Tweens;

/// <summary>A change over time. It plays from the moment it is made and ends with its owner, by default the active scene.</summary>
public abstract class Tween
{
    // Sums of frame times fall a hair short of round durations; without this a tween would end a frame late.
    private protected const float Tolerance = 1e-4f;

    private double elapsed;
    private int finishedLoops;

    // A tween that has completed can't be killed, nor a killed one complete: one field holds both.
    private End end;

    private protected Tween(Node? owner)
    {
        Owner = owner ?? GameLoop.Current.Scenes.Active.Root;
        GameLoop.Current.Tweens.Add(this);
    }

    public Node Owner { get; }

    /// <summary>The length of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>0 freezes the tween.</summary>
    public float TimeScale { get; set; } = 1;

    public bool IsPaused { get; private set; }

    public bool IsComplete => end == End.Completed;

    /// <summary>Neither finished nor killed.</summary>
    /// <remarks>Asked several times over for every playing tween each frame, so kept to one flag and the owner's.</remarks>
    public bool IsActive
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => end == End.None && !Owner.IsDestroyed;
    }

    public bool IsPlaying => IsActive && !IsPaused;

    internal float Delay { get; set; }

    internal int Loops { get; set; } = 1;

    internal bool Yoyo { get; set; }

    internal Ease Ease { get; set; }

    internal bool IsNested { get; set; }

    internal bool IsKilled => end == End.Killed;

    internal bool HasBegun { get; private set; }

    internal float LoopedDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal event Action? Started;

    internal event Action? Updated;

    internal event Action? LoopCompleted;

    internal event Action? Completed;

    internal event Action? Killed;

    public static Sequence Sequence(Node? owner = null) => new(owner);

    public static Tween DelayedCall(float delay, Action callback, Node? owner = null) =>
        Sequence(owner).AppendInterval(delay).OnComplete(callback);

    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration, Node? owner = null) =>
        To(new TweenTarget<float>(get, set), end, duration, owner);

    public static ValueTween<double> To(Func<double> get, Action<double> set, double end, float duration, Node? owner = null) =>
        new(owner, get, set, end, duration, static (a, b, t) => double.Lerp(a, b, t), static (a, b) => a + b);

    public static ValueTween<int> To(Func<int> get, Action<int> set, int end, float duration, Node? owner = null) =>
        new(owner, get, set, end, duration, static (a, b, t) => (int)Math.Round(double.Lerp(a, b, t)), static (a, b) => a + b);

    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration, Node? owner = null) =>
        To(new TweenTarget<Vector2>(get, set), end, duration, owner);

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration, Node? owner = null) =>
        To(new TweenTarget<Color>(get, set), end, duration, owner);

    internal static ValueTween<float> To(TweenTarget<float> target, float end, float duration, Node? owner) =>
        new(owner, target, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);

    internal static ValueTween<Vector2> To(TweenTarget<Vector2> target, Vector2 end, float duration, Node? owner) =>
        new(owner, target, end, duration, Vector2.Lerp, Vector2.Add);

    internal static ValueTween<Color> To(TweenTarget<Color> target, Color end, float duration, Node? owner) =>
        new(owner, target, end, duration, Color.Lerp, static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> at its end.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();

        if (!IsActive)
            return;

        end = End.Killed;
        Guard.Run(Killed);
    }

    /// <summary>Jumps to the end now and runs the completion handlers. An endless tween has no end to jump to.</summary>
    /// <param name="withCallbacks">Whether the callbacks still ahead inside a sequence run too.</param>
    public void Complete(bool withCallbacks = false)
    {
        if (IsActive && Loops >= 0)
            Seek(LoopedDuration, withCallbacks, notify: true);
    }

    internal void Advance(float seconds)
    {
        elapsed += seconds * TimeScale;
        if (TimeScale > 0 && elapsed >= Delay - Tolerance)
            Seek(elapsed - Delay, innerCallbacks: true, notify: true);
    }

    /// <summary>Plays forward to a time counted from the end of the delay.</summary>
    internal void Seek(double time, bool innerCallbacks, bool notify)
    {
        if (!HasBegun)
        {
            HasBegun = true;
            Begin();
            Notify(Started, notify);
        }

        var atEnd = time >= LoopedDuration - Tolerance;
        var loop = atEnd ? Math.Max(Loops - 1, 0) : Duration > 0 ? (int)(time / Duration) : 0;
        while (finishedLoops < loop && IsActive)
        {
            ShowLoop(finishedLoops++, Duration, innerCallbacks);
            Notify(LoopCompleted, notify);
            if (!IsBackward(finishedLoops))
                Rewind();
        }

        if (IsActive)
            ShowLoop(loop, atEnd ? Duration : (float)(time - (double)loop * Duration), innerCallbacks);

        if (Updated is not null && IsActive)
            Notify(Updated, notify);

        if (!atEnd || !IsActive)
            return;

        end = End.Completed;
        Notify(LoopCompleted, notify);
        Notify(Completed, notify);
        Notify(Killed, notify);
    }

    /// <summary>Makes a tween inside a looping sequence ready to play again from the values it first began with.</summary>
    internal void Replay()
    {
        (end, finishedLoops) = (IsKilled ? End.Killed : End.None, 0);
        Rewind();
    }

    /// <summary>Shows the state at a time within one loop, without callbacks.</summary>
    internal abstract void Show(float time);

    private protected virtual void PlayTo(float time, bool innerCallbacks) => Show(time);

    private protected virtual void Begin() { }

    private protected virtual void Rewind() { }

    /// <summary>Called once the runner has dropped a finished tween, which nothing can start again: frees what it pooled.</summary>
    internal virtual void Retire() { }

    private protected float Progress(float time) => Ease.Apply(Duration > 0 ? time / Duration : 1);

    private static void Notify(Action? handlers, bool notify)
    {
        if (notify && handlers is not null)
            Guard.Run(handlers);
    }

    private bool IsBackward(int loop) => Yoyo && loop % 2 == 1;

    private void ShowLoop(int loop, float time, bool innerCallbacks)
    {
        if (IsBackward(loop))
            Show(Duration - time);
        else
            PlayTo(time, innerCallbacks);
    }

    private enum End : byte
    {
        None,
        Completed,
        Killed,
    }
}
