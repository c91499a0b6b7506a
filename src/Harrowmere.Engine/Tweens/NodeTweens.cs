/*
 * Builds tweens owned by a node, mostly ones that change its properties. Most use static accessors
 * that get the node as an argument, so they need no closures; WorldJumpTo and Shake capture values
 * and do. A start value is read when the tween begins, not when the method is called, but Pop sets
 * its own at once. Ownership makes a tween inactive once the node is destroyed and lets KillTweens
 * find it.
 */
using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Tweens;

/// <summary>Tweens of a node, owned by it. The "World" forms take world units, the others design pixels.</summary>
public static class NodeTweens
{
    extension(Node node)
    {
        public Sequence Sequence() => Tween.Sequence(node);

        // The delay is the length of an otherwise empty sequence and the callback its completion
        // handler, so completing it early runs the callback early.
        public Tween After(float seconds, Action callback) => Tween.DelayedCall(seconds, callback, node);

        // Tweens inside a sequence are skipped and left to it. Endless ones have no end to jump to
        // and stop where they are.
        public void KillTweens(bool complete = false) => GameLoop.Current.Tweens.KillOwnedBy(node, complete);

        public ValueTween<Vector2> MoveTo(Vector2 position, float duration) =>
            Tween.To(
                new TweenTarget<Vector2>(node, static n => n.Position, static (n, value) => n.Position = value),
                position, duration, node);

        public ValueTween<float> MoveXTo(float x, float duration) =>
            Tween.To(new TweenTarget<float>(node, static n => n.X, static (n, value) => n.X = value), x, duration, node);

        public ValueTween<float> MoveYTo(float y, float duration) =>
            Tween.To(new TweenTarget<float>(node, static n => n.Y, static (n, value) => n.Y = value), y, duration, node);

        public ValueTween<Vector2> WorldMoveTo(Vector2 position, float duration) =>
            Tween.To(
                new TweenTarget<Vector2>(node, static n => n.WorldPosition, static (n, value) => n.WorldPosition = value),
                position, duration, node);

        public ValueTween<Vector2> ScaleTo(Vector2 scale, float duration) =>
            Tween.To(new TweenTarget<Vector2>(node, static n => n.Scale, static (n, value) => n.Scale = value), scale, duration, node);

        public ValueTween<Vector2> ScaleTo(float scale, float duration) => node.ScaleTo(new Vector2(scale), duration);

        public ValueTween<float> RotateTo(float degrees, float duration) =>
            Tween.To(
                new TweenTarget<float>(node, static n => n.Rotation, static (n, value) => n.Rotation = value),
                degrees, duration, node);

        public ValueTween<float> FadeTo(float alpha, float duration) =>
            Tween.To(new TweenTarget<float>(node, static n => n.Alpha, static (n, value) => n.Alpha = value), alpha, duration, node);

        /// <summary>Moves to a place in arcs of the given height.</summary>
        public ValueTween<Vector2> WorldJumpTo(Vector2 position, float height, int jumps, float duration) =>
            new ValueTween<Vector2>(node, () => node.WorldPosition, value => node.WorldPosition = value, position, duration,
                (from, to, t) =>
                {
                    // With 2 jumps, t = 0.75 gives 1.5 % 1 = 0.5, the peak of the second arc,
                    // where the factor 4 makes the offset equal the height.
                    var arc = t * Math.Max(jumps, 1) % 1;
                    return Vector2.Lerp(from, to, t) + new Vector2(0, 4 * height * arc * (1 - arc));
                }, Vector2.Add).SetEase(Ease.Linear);

        /// <summary>Jolts the node to and fro and leaves it where it was.</summary>
        /// <param name="vibrato">Jolts per second.</param>
        /// <param name="randomness">Degrees by which a jolt may stray from straight back.</param>
        public Tween Shake(float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true)
        {
            // The first and last points stay zero. At 10 jolts a second, 0.5 s gives 5 segments
            // and 6 points.
            var offsets = new Vector2[Math.Max((int)(vibrato * duration), 2) + 1];
            var angle = Rng.Range(0f, 360f);
            for (var i = 1; i < offsets.Length - 1; i++)
            {
                angle += 180 + Rng.Range(-randomness, randomness);
                var (sin, cos) = MathF.SinCos(float.DegreesToRadians(angle));
                // With 6 points the fade factors are 1, 0.8, 0.6 and 0.4.
                offsets[i] = new Vector2(cos, sin) * strength * (fadeOut ? 1 - (i - 1f) / (offsets.Length - 1) : 1);
            }

            // Only the change in offset is applied, so that overlapping shakes and moves don't make the node drift.
            var applied = Vector2.Zero;
            void Offset(float step)
            {
                // The cap lets the final step, 5 of 6 points, read the last segment at fraction 1
                // instead of running past the array.
                var index = Math.Min((int)step, offsets.Length - 2);
                var offset = Vector2.Lerp(offsets[index], offsets[index + 1], step - index);
                node.Position += offset - applied;
                applied = offset;
            }

            // A kill midway takes back the offset still applied. The linear ease spaces the jolts
            // evenly.
            return Tween.To(() => 0f, Offset, offsets.Length - 1f, duration, node).SetEase(Ease.Linear).OnKill(() => Offset(0));
        }

        /// <summary>A quick swell and return, for a number that has changed.</summary>
        public Tween Pop(float scale = 1.2f, float duration = 0.2f) => node.ScaleTo(1, duration).From(new Vector2(scale));
    }

    /// <summary>
    /// The accessors take a Node, so they cast back to T, which the node is by its declared type.
    /// </summary>
    public static ValueTween<Color> ColorTo<T>(this T node, Color color, float duration)
        where T : Node, IColored =>
            Tween.To(
                new TweenTarget<Color>(node, static n => ((T)n).Color, static (n, value) => ((T)n).Color = value),
                color, duration, node);
}
