using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Tweens;

/// <summary>Advances the playing tweens once a frame, oldest first. One made meanwhile waits for the next frame.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];

    public void Add(Tween tween) => tweens.Add(tween);

    public void Run(float seconds)
    {
        for (int i = 0, count = tweens.Count; i < count; i++)
        {
            var tween = tweens[i];
            try
            {
                if (tween is { IsNested: false, IsPlaying: true })
                    tween.Advance(seconds);
            }
            catch (Exception exception)
            {
                tween.Kill();
                Log.Exception(exception);
            }
        }

        // Nested tweens belong to their sequences from now on; only the finished ones that stand alone are retired.
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween is { IsNested: false, IsActive: true })
                tweens[kept++] = tween;
            else if (!tween.IsNested)
                tween.Retire();
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    public void KillOwnedBy(Node owner, bool complete)
    {
        for (int i = 0, count = tweens.Count; i < count; i++)
        {
            if (tweens[i].Owner == owner && !tweens[i].IsNested)
                tweens[i].Kill(complete);
        }
    }
}
