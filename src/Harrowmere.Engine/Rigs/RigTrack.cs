namespace Harrowmere.Engine.Rigs;

/// <summary>Plays one clip after another on a rig. Any handler may replace the clip, which stops the old one's events.</summary>
internal sealed class RigTrack(Rig rig)
{
    private readonly Queue<(Clip Clip, bool Loop)> queue = new();
    private bool loops;
    private bool isHolding;
    private int nextEvent;
    private int playCount;

    public Clip? Clip { get; private set; }

    public float Time { get; private set; }

    /// <summary>The pose that the current clip took over from, until the blend is through.</summary>
    public (Clip Clip, float Time)? Previous { get; private set; }

    public void Play(Clip? clip, bool loop)
    {
        queue.Clear();
        Switch(clip, loop);
    }

    public void Queue(Clip clip, bool loop)
    {
        if (Clip is null)
            Switch(clip, loop);
        else
            queue.Enqueue((clip, loop));
    }

    public void Advance(float seconds)
    {
        if (Clip is null || seconds <= 0)
            return;

        Time += seconds;
        if (Time >= rig.BlendTime)
            Previous = null;

        for (var play = playCount; Clip is { } clip;)
        {
            while (nextEvent < clip.Events.Length && clip.Events[nextEvent].Time <= Time && play == playCount)
                rig.RaiseEvent(clip.Events[nextEvent++]);

            if (play != playCount || Time < clip.Duration)
                return;

            if (!isHolding)
                rig.RaiseCompleted(clip.Name);

            if (play != playCount || !GoOnAfter(clip))
                return;
        }
    }

    /// <summary>Moves on at a clip's end; true when it has looped and there is time left to play.</summary>
    private bool GoOnAfter(Clip clip)
    {
        if (queue.TryDequeue(out var next))
        {
            Switch(next.Clip, next.Loop);
            return false;
        }

        isHolding = !loops || clip.Duration <= 0;
        (Time, nextEvent) = isHolding ? (clip.Duration, nextEvent) : (Time - clip.Duration, 0);
        return !isHolding;
    }

    private void Switch(Clip? clip, bool loop)
    {
        var (old, play) = (Clip, ++playCount);
        Previous = old is null || rig.BlendTime <= 0 ? null : (old, Time);
        (Clip, loops, Time, nextEvent, isHolding) = (clip, loop, 0, 0, false);
        if (old is not null)
            rig.RaiseEnded(old.Name);

        if (clip is not null && play == playCount)
            rig.RaiseStarted(clip.Name);
    }
}
