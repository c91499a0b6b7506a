using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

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

    /// <summary>
    /// Prepares the cuts of a drawing's rows to the octagon and to the picture itself: places from 0 up to, but not
    /// including, its size, since no texel lies beyond.
    /// </summary>
    /// <param name="step">From one pixel of a row to the next, in texels.</param>
    public RowCuts Rows(Vector2 size, Vector2 step)
    {
        var low = Low with { X = MathF.Max(Low.X, 0), Y = MathF.Max(Low.Y, 0) };
        var high = High with { X = MathF.Min(High.X, size.X), Y = MathF.Min(High.Y, size.Y) };

        // Kept from zero where a row runs parallel to a direction, so that a place on that row is either within for
        // every column or for none.
        var along = Along(step.X, step.Y);
        var steps = Vector4.Max(Vector4.Abs(along), new Vector4(1e-6f)) * Sign(along);
        return new RowCuts(low.AsVector128(), high.AsVector128(), steps.AsVector128());
    }

    private static Vector4 Sign(Vector4 value) => new(MathF.Sign(value.X) | 1, MathF.Sign(value.Y) | 1, MathF.Sign(value.Z) | 1, MathF.Sign(value.W) | 1);

    /// <summary>The octagon within the picture, and a row's step along each of its directions.</summary>
    public readonly struct RowCuts(Vector128<float> low, Vector128<float> high, Vector128<float> steps)
    {
        /// <summary>Narrows a row's columns to those whose places, from origin on by the step, lie within.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public (int Start, int End) Cut(Vector2 origin, int start, int end)
        {
            var at = Along(origin.X, origin.Y).AsVector128();
            var (one, other) = ((low - at) / steps, (high - at) / steps);
            var from = Largest(Vector128.MinNative(one, other));
            var to = Smallest(Vector128.MaxNative(one, other));
            var columns = Vector128.MinNative(Vector128.MaxNative(Vector128.Create(from, to, 0, 0), Vector128.Create((float)start)), Vector128.Create((float)int.Max(start, end)));
            var whole = Vector128.ConvertToInt32Native(Vector128.Ceiling(columns));
            return (whole[0], whole[1]);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float Largest(Vector128<float> values)
        {
            values = Vector128.MaxNative(values, Vector128.Shuffle(values, Vector128.Create(2, 3, 0, 1)));
            return Vector128.MaxNative(values, Vector128.Shuffle(values, Vector128.Create(1, 0, 3, 2))).ToScalar();
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float Smallest(Vector128<float> values)
        {
            values = Vector128.MinNative(values, Vector128.Shuffle(values, Vector128.Create(2, 3, 0, 1)));
            return Vector128.MinNative(values, Vector128.Shuffle(values, Vector128.Create(1, 0, 3, 2))).ToScalar();
        }
    }
}
