namespace Harrowmere.Engine.Tweens;

/// <summary>Chainable settings of any tween. Handlers add up: none replaces an earlier one.</summary>
public static class TweenSettings
{
    extension<T>(T tween)
        where T : Tween
    {
        /// <summary>On a sequence, eases its whole timeline.</summary>
        public T SetEase(Ease ease)
        {
            tween.Ease = ease;
            return tween;
        }

        public T SetDelay(float seconds)
        {
            tween.Delay = seconds;
            return tween;
        }

        /// <param name="count">-1 loops without end.</param>
        /// <param name="yoyo">Whether every second loop plays backwards.</param>
        public T SetLoops(int count, bool yoyo = false)
        {
            (tween.Loops, tween.Yoyo) = (count, yoyo);
            return tween;
        }

        public T OnStart(Action handler)
        {
            tween.Started += handler;
            return tween;
        }

        public T OnUpdate(Action handler)
        {
            tween.Updated += handler;
            return tween;
        }

        public T OnLoopComplete(Action handler)
        {
            tween.LoopCompleted += handler;
            return tween;
        }

        public T OnComplete(Action handler)
        {
            tween.Completed += handler;
            return tween;
        }

        /// <summary>Runs when the tween is killed, and also after it completes.</summary>
        public T OnKill(Action handler)
        {
            tween.Killed += handler;
            return tween;
        }
    }
}
