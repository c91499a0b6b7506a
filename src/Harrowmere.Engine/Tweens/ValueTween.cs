using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Tweens;

/// <summary>Moves one value from what it is when the tween begins to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly TweenTarget<T> target;
    private readonly Func<T, T, float, T> blend;
    private readonly Func<T, T, T> add;
    private T start = default!;
    private T end;
    private bool hasStart;
    private bool isRelative;

    public ValueTween(Node? owner, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> blend, Func<T, T, T> add)
        : this(owner, new TweenTarget<T>(get, set), end, duration, blend, add) { }

    internal ValueTween(Node? owner, TweenTarget<T> target, T end, float duration, Func<T, T, float, T> blend, Func<T, T, T> add)
        : base(owner)
    {
        (this.target, this.end, this.blend, this.add) = (target, end, blend, add);
        Duration = duration;
        Ease = Ease.OutQuad;
    }

    /// <summary>Turns the tween round: the value jumps to the given one now and returns to what it was.</summary>
    public ValueTween<T> From()
    {
        var from = isRelative ? add(target.Get(), end) : end;
        (end, isRelative) = (target.Get(), false);
        return From(from);
    }

    /// <summary>Starts from this value, to which it jumps now.</summary>
    public ValueTween<T> From(T value)
    {
        (start, hasStart) = (value, true);
        target.Set(value);
        return this;
    }

    /// <summary>Makes the end value an offset from the start.</summary>
    public ValueTween<T> SetRelative()
    {
        isRelative = true;
        return this;
    }

    internal override void Show(float time) => target.Set(blend(start, end, Progress(time)));

    private protected override void Begin()
    {
        if (!hasStart)
            start = target.Get();

        if (isRelative)
            end = add(start, end);
    }
}
