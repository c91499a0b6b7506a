namespace Harrowmere.Battle;

/// <summary>Finds each damage number a place of its own about the monster, so that a whole volley can be read.</summary>
public sealed class DamageTextLayout
{
    private const float EdgeMargin = 8;

    // Outlines may touch; digits may not.
    private const float Tolerance = 6;

    // In design pixels from the hit target, the best first: over the monster's head, then down its sides.
    // Its face stays clear.
    private static readonly Vector2[] Places =
    [
        new(0, -122), new(-104, -104), new(108, -104), new(-4, -160), new(-108, -142), new(108, -142),
        new(-112, -66), new(112, -66), new(-208, -160), new(-212, -122), new(-108, -28), new(112, -28), new(112, 10),
    ];

    // Oldest first.
    private readonly List<(FloatingText Text, Vector2 Place, Vector2 Size)> shown = [];

    /// <summary>Gives the text a place, in pixels from the hit target. If none is free, the oldest numbers make way.</summary>
    public Vector2 Reserve(FloatingText text)
    {
        var size = text.textView.Size;
        var rightmost = Screen.Width / 2 - EdgeMargin - BattleLayout.HitTarget.X - size.X / 2;
        var (best, bestRival) = (Vector2.Zero, int.MaxValue);
        foreach (var candidate in Places)
        {
            var place = candidate with { X = MathF.Min(candidate.X, rightmost) };
            var rival = NewestAt(place, size);
            if (rival < bestRival)
                (best, bestRival) = (place, rival);
        }

        for (var rival = bestRival; rival >= 0; rival = NewestAt(best, size))
        {
            var old = shown[rival].Text;
            Release(old);
            old.Dismiss();
        }

        shown.Add((text, best, size));
        return best;
    }

    public void Release(FloatingText text)
    {
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i].Text == text)
                shown.RemoveAt(i);
        }
    }

    /// <summary>The index of the newest number that a box here would cover, or -1.</summary>
    private int NewestAt(Vector2 place, Vector2 size)
    {
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var gap = Vector2.Abs(shown[i].Place - place) - (shown[i].Size + size) / 2;
            if (gap.X < 0 && gap.Y < -Tolerance)
                return i;
        }

        return -1;
    }
}
