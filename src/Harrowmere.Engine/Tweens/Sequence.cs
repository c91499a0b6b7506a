using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Tweens;

/// <summary>Tweens, pauses and callbacks on one timeline. Give a tween its delay and loops before adding it.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private float lastAppendTime;

    internal Sequence(Node? owner)
        : base(owner) { }

    public Sequence Append(Tween tween) => Insert(lastAppendTime = Duration, tween);

    /// <summary>Starts a tween together with the element that was last appended.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendTime, tween);

    public Sequence AppendCallback(Action callback) => InsertCallback(lastAppendTime = Duration, callback);

    public Sequence AppendInterval(float seconds)
    {
        lastAppendTime = Duration;
        Duration += seconds;
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        if (tween.Loops < 0)
            throw new ArgumentException("An endless tween can't be part of a sequence.", nameof(tween));

        tween.IsNested = true;
        return Add(new Entry(time + tween.Delay, tween, null), tween.LoopedDuration);
    }

    public Sequence InsertCallback(float time, Action callback) => Add(new Entry(time, null, callback), 0);

    internal override void Show(float time)
    {
        time = Progress(time) * Duration;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i] is { Tween: { HasBegun: true } tween } entry && time < entry.Time + tween.LoopedDuration)
                tween.Show(MathF.Max(time - entry.Time, 0));
        }
    }

    private protected override void PlayTo(float time, bool innerCallbacks)
    {
        time = Progress(time) * Duration;
        for (var i = 0; i < entries.Count && IsActive && entries[i].Time <= time + Tolerance; i++)
        {
            var entry = entries[i];
            if (entry.Tween is { IsActive: true } tween)
            {
                tween.Seek(time - entry.Time, innerCallbacks, notify: innerCallbacks);
            }
            else if (entry.Callback is not null && !entry.Fired)
            {
                entries[i] = entry with { Fired = true };
                Guard.Run(innerCallbacks ? entry.Callback : null);
            }
        }
    }

    private protected override void Rewind()
    {
        Show(0);
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Tween?.Replay();
            entries[i] = entries[i] with { Fired = false };
        }
    }

    private Sequence Add(Entry entry, float length)
    {
        var index = entries.Count;
        while (index > 0 && entries[index - 1].Time > entry.Time)
            index--;

        entries.Insert(index, entry);
        Duration = MathF.Max(Duration, entry.Time + length);
        return this;
    }

    private readonly record struct Entry(float Time, Tween? Tween, Action? Callback, bool Fired = false);
}
