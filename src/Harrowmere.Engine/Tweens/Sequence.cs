using System.Buffers;
using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Tweens;

/// <summary>Tweens, pauses and callbacks on one timeline. Give a tween its delay and loops before adding it.</summary>
/// <remarks>
/// The timeline lives in a pooled array, handed back once the sequence has ended, since a battle starts several sequences
/// a frame.
/// </remarks>
public sealed class Sequence : Tween
{
    private Entry[] entries = [];
    private int count;

    // Entries before this one are done (their tweens ended, their callbacks fired) until the sequence rewinds, so that
    // each frame looks only at what is still to play.
    private int firstUndone;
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
        for (var i = count - 1; i >= 0; i--)
        {
            if (entries[i] is { Tween: { HasBegun: true } tween } entry && time < entry.Time + tween.LoopedDuration)
                tween.Show(MathF.Max(time - entry.Time, 0));
        }
    }

    private protected override void PlayTo(float time, bool innerCallbacks)
    {
        time = Progress(time) * Duration;
        for (var i = firstUndone; i < count && IsActive && entries[i].Time <= time + Tolerance; i++)
        {
            var entry = entries[i];
            if (entry.Tween is { } tween)
            {
                if (tween.IsActive)
                    tween.Seek(time - entry.Time, innerCallbacks, notify: innerCallbacks);
            }
            else if (!entry.Fired)
            {
                entries[i] = entry with { Fired = true };
                Guard.Run(innerCallbacks ? entry.Callback : null);
            }

            // A callback that rewound the sequence or inserted an entry before this one has moved the front itself.
            if (i == firstUndone && entries[i].IsDone)
                firstUndone = i + 1;
        }
    }

    private protected override void Rewind()
    {
        Show(0);
        for (var i = 0; i < count; i++)
        {
            entries[i].Tween?.Replay();
            entries[i] = entries[i] with { Fired = false };
        }

        firstUndone = 0;
    }

    internal override void Retire()
    {
        if (entries.Length > 0)
            ArrayPool<Entry>.Shared.Return(entries, clearArray: true);

        (entries, count, firstUndone) = ([], 0, 0);
    }

    private Sequence Add(Entry entry, float length)
    {
        if (count == entries.Length)
        {
            var (larger, used) = (ArrayPool<Entry>.Shared.Rent(Math.Max(2 * count, 4)), count);
            entries.AsSpan().CopyTo(larger);
            Retire();
            (entries, count) = (larger, used);
        }

        var index = count;
        while (index > 0 && entries[index - 1].Time > entry.Time)
            index--;

        entries.AsSpan(index, count - index).CopyTo(entries.AsSpan(index + 1));
        entries[index] = entry;
        count++;
        firstUndone = Math.Min(firstUndone, index);
        Duration = MathF.Max(Duration, entry.Time + length);
        return this;
    }

    private readonly record struct Entry(float Time, Tween? Tween, Action? Callback, bool Fired = false)
    {
        public bool IsDone => Tween is { } tween ? !tween.IsActive : Fired;
    }
}
