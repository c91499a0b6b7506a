namespace Harrowmere.Engine.Drawing;

/// <summary>
/// An octagon round the texels of a picture that aren't clear: its extent along x, y, x + y and x − y. Rows of a turned
/// sprite are cut to it before any texel is read, which spares the clear corners of round and slanted pictures.
/// </summary>
internal readonly record struct PaintedOutline(Vector4 Low, Vector4 High)
{
    // A place reads the texels up to one and a half from it, so the octagon is widened by that and a little more.
    private static readonly Vector4 Margin = new(2, 2, 4, 4);

    public static PaintedOutline Of(ReadOnlySpan<uint> texels, int width, int height)
    {
        var (low, high) = (new Vector4(float.MaxValue), new Vector4(float.MinValue));
        for (var y = 0; y < height; y++)
        {
            var row = texels.Slice(y * width, width);
            if (row.IndexOfAnyExcept(0u) is not (>= 0 and var first))
                continue;

            low = Vector4.Min(low, Along(first, y));
            high = Vector4.Max(high, Along(row.LastIndexOfAnyExcept(0u), y));
        }

        return low.X > high.X ? new PaintedOutline(Vector4.Zero, -Margin) : new PaintedOutline(low - Margin, high + Margin);
    }

    /// <summary>The place's position along each of the four directions.</summary>
    public static Vector4 Along(float x, float y) => new(x, y, x + y, x - y);

    /// <summary>Narrows a row's columns to those whose places, from origin on by step, lie within the octagon.</summary>
    /// <param name="inverseSteps">One over the step along each direction, as <see cref="Along"/> gives it.</param>
    public (int Start, int End) Cut(Vector2 origin, Vector4 inverseSteps, int start, int end)
    {
        var at = Along(origin.X, origin.Y);
        var (one, other) = ((Low - at) * inverseSteps, (High - at) * inverseSteps);
        var (first, last) = (Vector4.Min(one, other), Vector4.Max(one, other));
        var from = MathF.Max(MathF.Max(first.X, first.Y), MathF.Max(first.Z, first.W));
        var to = MathF.Min(MathF.Min(last.X, last.Y), MathF.Min(last.Z, last.W));
        return ((int)MathF.Ceiling(float.ClampNative(from, start, int.Max(start, end))),
            (int)MathF.Ceiling(float.ClampNative(to, start, int.Max(start, end))));
    }

    /// <summary>One over the step along each direction, kept finite where a row runs parallel to one.</summary>
    public static Vector4 InverseSteps(Vector2 step)
    {
        var along = Along(step.X, step.Y);
        return Vector4.One / Vector4.Max(Vector4.Abs(along), new Vector4(1e-6f)) * Sign(along);
    }

    private static Vector4 Sign(Vector4 value) => new(MathF.Sign(value.X) | 1, MathF.Sign(value.Y) | 1, MathF.Sign(value.Z) | 1, MathF.Sign(value.W) | 1);
}
