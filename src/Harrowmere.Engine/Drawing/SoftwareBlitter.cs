using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Harrowmere.Engine.Drawing;

/// <summary>
/// Draws turned and scaled pictures straight into a software surface, four pixels at a time. They are most of a battle's
/// frame, and Skia's general pipeline takes several times as long over them for the same result.
/// </summary>
internal sealed unsafe class SoftwareBlitter : IDisposable
{
    // Places within a picture are whole numbers of 1/65536 of a texel, which a picture shrunk to nothing would overflow.
    private const int Unit = 1 << 16;
    private const float MostTexelsPerPixel = 1000;

    private readonly SKPixmap target = new();

    // The surface's pixels, asked of Skia once a frame.
    private uint* pixels;
    private int pixelCount;
    private int stride;
    private SKRectI bounds;

    // The colour that rows of the surface are still to be cleared to before anything is drawn on them, if any.
    private uint? clearColor;
    private int clearTop;
    private int clearBottom;

    public void Begin(SKCanvas canvas)
    {
        var isSoftware = Avx2.IsSupported && canvas.Surface is { } surface && surface.PeekPixels(target)
            && target is { ColorType: SKColorType.Bgra8888, Height: > 4 } && target.RowBytes % sizeof(uint) == 0;
        pixels = isSoftware ? (uint*)target.GetPixels() : null;
        stride = isSoftware ? target.RowBytes / sizeof(uint) : 0;
        pixelCount = stride * target.Height;
        bounds = isSoftware ? SKRectI.Create(target.Width, target.Height) : SKRectI.Empty;
        clearColor = null;
    }

    /// <summary>
    /// Clears the whole surface, unclipped, to an opaque colour, but only as something is drawn over it: what opaque
    /// backgrounds cover needn't be cleared. False where that can't be put off.
    /// </summary>
    public bool TryPutOffClear(SKColor color)
    {
        if (pixels is null || color.Alpha != byte.MaxValue)
            return false;

        (clearColor, clearTop, clearBottom) = ((uint)color, 0, target.Height);
        return true;
    }

    /// <summary>
    /// Takes an area that is about to be painted over opaquely out of what is still to be cleared. False where the area
    /// lies in what remains, which then has to be cleared first.
    /// </summary>
    public bool TryCover(SKRectI area)
    {
        if (clearColor is null)
            return true;

        if (area.Left <= 0 && area.Right >= bounds.Right)
        {
            // Backgrounds are bands across the surface, one below another.
            if (area.Top <= clearTop && area.Bottom > clearTop)
                clearTop = Math.Min(area.Bottom, clearBottom);
            else if (area.Bottom >= clearBottom && area.Top < clearBottom)
                clearBottom = Math.Max(area.Top, clearTop);

            if (clearTop == clearBottom)
                clearColor = null;
        }

        return area.Bottom <= clearTop || area.Top >= clearBottom;
    }

    /// <summary>Clears what is left of the surface now, if that was put off.</summary>
    public void Clear()
    {
        if (clearColor is { } color)
            new Span<uint>(pixels + clearTop * stride, (clearBottom - clearTop) * stride).Fill(color);

        clearColor = null;
    }

    /// <summary>False where the picture has to be left to Skia.</summary>
    /// <param name="toTarget">From the picture's texels to the surface's pixels.</param>
    /// <param name="clip">The canvas's clip, in pixels, which has to be a rectangle.</param>
    public bool TryDraw(RasterImage image, Matrix3x2 toTarget, Tint tint, float alpha, SKRectI clip)
    {
        var texels = image.Pixels;
        if (pixels is null || tint.Grayscale || texels.IsEmpty || image is not { Width: > 1, Height: > 1 }
            || !Matrix3x2.Invert(toTarget, out var toSource) || !(toSource.X.Length() < MostTexelsPerPixel))
        {
            return false;
        }

        var size = new Vector2(image.Width, image.Height);
        var middle = Vector2.Transform(size / 2, toTarget).Y;
        var reach = (MathF.Abs(toTarget.M12) * size.X + MathF.Abs(toTarget.M22) * size.Y) / 2;
        var sampler = new Sampler(image, toSource.X, tint, alpha);
        var surface = new Span<uint>(pixels, pixelCount);
        var rows = image.Outline.Rows(size, toSource.X);
        for (var y = (int)MathF.Max(middle - reach, clip.Top); y < clip.Bottom && y < middle + reach; y++)
        {
            var origin = Vector2.Transform(new Vector2(0.5f, y + 0.5f), toSource);
            var (start, end) = rows.Cut(origin, clip.Left, clip.Right);
            if (start < end)
                sampler.DrawRun(surface, y * stride + start, end - start, origin + toSource.X * start);
        }

        return true;
    }

    public void Dispose() => target.Dispose();

    /// <summary>One picture being drawn. In its vectors each pixel has 64 bits: two coordinates, or four channels.</summary>
    private readonly ref struct Sampler
    {
        // A group of four pixels reads texels at most 3 steps and one texel from the first one's. While that stays within a
        // square, the coverage of the first one's square tells whether the group has anything to draw.
        private const float LongestCoveredStep = (RasterImage.CellSide - 1.5f) / 3;
        private const int CellShift = 16 + 3;

        private readonly ReadOnlySpan<uint> texels;
        private readonly ReadOnlySpan<byte> coverage;
        private readonly int width;
        private readonly int cellsAcross;
        private readonly Vector2 step;
        private readonly Vector256<int> lastPlace;

        // Each pixel's place in a four from the first one's, and the step from one four to the next.
        private readonly Vector256<int> spread;
        private readonly Vector256<int> advance;

        // In 256ths by channel: how much of a texel's premultiplied colour is drawn, and how much white.
        private readonly Vector256<ushort> gain;
        private readonly Vector256<ushort> whiteness;
        private readonly bool isTinted;
        private readonly bool isFlashed;

        public Sampler(RasterImage image, Vector2 step, Tint tint, float alpha)
        {
            var flash = Math.Clamp(tint.Flash, 0, 1);
            texels = image.Pixels;
            (width, this.step) = (image.Width, step);
            lastPlace = Places(new Vector2(image.Width - 1, image.Height - 1)) - Vector256<int>.One;
            (spread, advance) = (Places(step) * Vector256.Create(0, 0, 1, 1, 2, 2, 3, 3), Places(step) << 2);
            if (MathF.Max(MathF.Abs(step.X), MathF.Abs(step.Y)) <= LongestCoveredStep)
            {
                coverage = image.Coverage;
                cellsAcross = image.CellsAcross;
            }

            gain = Weights(new Vector4(new Vector3(tint.Color.B, tint.Color.G, tint.Color.R) * (1 - flash), 1) * alpha);
            whiteness = Weights(new Vector4(flash, flash, flash, 0) * alpha);
            isTinted = gain != Vector256.Create((ushort)256);
            isFlashed = whiteness != Vector256<ushort>.Zero;
        }

        /// <summary>Blends the four texels round each pixel's place, and lays the result over the pixel.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
        public void DrawRun(Span<uint> pixels, int first, int count, Vector2 place)
        {
            // A run is rounded up to whole fours, and only the last four is masked. At the very end of the surface, which
            // that four would reach past, the run is drawn in a copy.
            var whole = (count - 1) >> 2;
            if (first + whole * 4 + 4 > pixels.Length)
            {
                DrawRunInCopy(pixels.Slice(first, count), place);
                return;
            }

            var (places, advance) = (Places(place - new Vector2(0.5f)) + spread, this.advance);
            var isInRun = Vector256.LessThan(Vector256<ulong>.Indices + Vector256.Create((ulong)whole * 4), Vector256.Create((ulong)count)).AsUInt16();
            var fours = MemoryMarshal.Cast<uint, Vector128<byte>>(pixels.Slice(first, whole * 4 + 4));
            ref var lastFour = ref fours[whole];
            fours = fours[..whole];

            // Copies of the fields, which the compiler would otherwise read again for every four pixels.
            var rowLengths = Vector256.Create((uint)width);
            ref var firstTexel = ref MemoryMarshal.GetReference(texels);
            ref var belowFirst = ref Unsafe.Add(ref firstTexel, width);

            // An unturned picture keeps to one pair of rows along the run, and if it isn't shrunk to less than half, four
            // pixels read from eight texels side by side: two loads instead of eight. The second row's eight stay in it.
            var row = Vector256.Max(Vector256.Min(places, lastPlace), Vector256<int>.Zero).GetElement(1) >> 16;
            if (advance.GetElement(1) == 0 && (uint)advance.ToScalar() <= 8 * Unit && (row + 2) * width + 6 <= texels.Length)
            {
                ref var upperRow = ref Unsafe.Add(ref firstTexel, row * width);
                ref var lowerRow = ref Unsafe.Add(ref upperRow, width);
                foreach (ref var four in fours)
                {
                    Blend(ref four, ref upperRow, ref lowerRow, rowLengths, places, Vector256<ushort>.AllBitsSet, isAlongRow: true);
                    places += advance;
                }

                Blend(ref lastFour, ref upperRow, ref lowerRow, rowLengths, places, isInRun, isAlongRow: true);
            }
            else
            {
                foreach (ref var four in fours)
                {
                    Blend(ref four, ref firstTexel, ref belowFirst, rowLengths, places, Vector256<ushort>.AllBitsSet, isAlongRow: false);
                    places += advance;
                }

                Blend(ref lastFour, ref firstTexel, ref belowFirst, rowLengths, places, isInRun, isAlongRow: false);
            }

        }

        // Kept apart, so that the copying calls don't make the compiler keep the vectors of every run in memory.
        [MethodImpl(MethodImplOptions.NoInlining)]
        private void DrawRunInCopy(Span<uint> run, Vector2 place)
        {
            Span<uint> copy = stackalloc uint[(run.Length + 3) & ~3];
            run.CopyTo(copy);
            DrawRun(copy, 0, run.Length, place);
            copy[..run.Length].CopyTo(run);
        }

        /// <summary>Blends the texels round four places, and lays the result over the pixels that the mask keeps.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        /// <param name="isAlongRow">Whether the texels are read from the row at the first reference and the row at the second.</param>
        private void Blend(ref Vector128<byte> four, ref uint firstTexel, ref uint belowFirst, Vector256<uint> rowLengths, Vector256<int> places, Vector256<ushort> isInRun, bool isAlongRow)
        {
            var at = Vector256.Max(Vector256.Min(places, lastPlace), Vector256<int>.Zero);
            if (!coverage.IsEmpty && IsClear(at.AsUInt64().ToScalar()))
                return;

            var (upper, lower) = isAlongRow ? FetchAlongRow(ref firstTexel, ref belowFirst, at) : Fetch(ref firstTexel, ref belowFirst, rowLengths, at);
            var fractions = at.AsUInt16() >> 1;
            var (across, down) = (Across(fractions), Down(fractions));
            var left = Mix(Channels(upper), Channels(lower), down);
            var right = Mix(SecondChannels(upper), SecondChannels(lower), down);
            var color = Mix(left, right, across) & isInRun;
            // Most tinted pictures are only faded, without white to add.
            if (isFlashed)
                color = (color * gain + AlphaOf(color) * whiteness) >> 8;
            else if (isTinted)
                color = (color * gain) >> 8;

            // pixel × (256 − alpha) as a product less a multiple of 256, which can't overflow: one instruction fewer.
            var below = Avx2.ConvertToVector256Int16(four).AsUInt16();
            color += ((below << 8) - below * AlphaOf(color)) >> 8;
            four = Sse2.PackUnsignedSaturate(color.GetLower().AsInt16(), color.GetUpper().AsInt16());
        }

        /// <summary>For each place, the two texels side by side above it and the two below. Places must be within the picture.</summary>
        /// <param name="below">The first texel of the second row.</param>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static (Vector256<ulong> Upper, Vector256<ulong> Lower) Fetch(ref uint texels, ref uint below, Vector256<uint> widths, Vector256<int> places)
        {
            // Indices without bits above their 32 serve as addresses as they are, where the compiler would widen each.
            var whole = (places >> 16).AsUInt64();
            var index = (whole & Vector256.Create(0xFFFF_FFFFul)) + Avx2.Multiply((whole >> 32).AsUInt32(), widths);
            var (front, back) = (index.GetLower(), index.GetUpper());
            var (a, b, c, d) = ((nint)front.ToScalar(), (nint)front.GetElement(1), (nint)back.ToScalar(), (nint)back.GetElement(1));
            return (Vector256.Create(Pairs(ref texels, a, b), Pairs(ref texels, c, d)), Vector256.Create(Pairs(ref below, a, b), Pairs(ref below, c, d)));
        }

        /// <summary>Two pairs of texels, the second loaded into the upper half in one instruction, where an insertion takes two.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector128<ulong> Pairs(ref uint texels, nint one, nint other)
        {
            // Through a pointer, the compiler folds the index into the load's address instead of working it out first. The
            // texels are Skia's, outside the managed heap, so nothing moves them.
            var first = (uint*)Unsafe.AsPointer(ref texels);
            return Sse2.LoadHigh(Sse2.LoadScalarVector128((double*)(first + one)), (double*)(first + other)).AsUInt64();
        }

        /// <summary>As <see cref="Fetch"/>, for places on one row that lie within eight texels of the first.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static (Vector256<ulong> Upper, Vector256<ulong> Lower) FetchAlongRow(ref uint upperRow, ref uint lowerRow, Vector256<int> places)
        {
            var whole = places >> 16;
            var first = whole.ToScalar();
            var offsets = (Avx2.Shuffle(whole, 0b10_10_00_00) - Avx2.BroadcastScalarToVector256(whole.GetLower()) + Vector256.Create(0, 1, 0, 1, 0, 1, 0, 1)).AsUInt32();
            var (upper, lower) = (Vector256.LoadUnsafe(ref Unsafe.Add(ref upperRow, first)), Vector256.LoadUnsafe(ref Unsafe.Add(ref lowerRow, first)));
            return (Avx2.PermuteVar8x32(upper, offsets).AsUInt64(), Avx2.PermuteVar8x32(lower, offsets).AsUInt64());
        }

        /// <summary>Whether the place, as x and y in one number, lies in a square with nothing painted in or next to it.</summary>
        /// <remarks>Clamped places lie within the picture, and so within its squares: the look needs no check of bounds.</remarks>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool IsClear(ulong place) => Unsafe.Add(
            ref MemoryMarshal.GetReference(coverage), (nint)((uint)place >> CellShift) + (nint)(int)(place >> (32 + CellShift)) * cellsAcross) == 0;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<int> Places(Vector2 place) =>
            Avx2.BroadcastScalarToVector256(Sse2.ConvertToVector128Int32((place * Unit).AsVector128Unsafe()).AsInt64()).AsInt32();

        // Each of these is one byte shuffle: two shuffles of words, or a shift and a shuffle, took two instructions.

        /// <summary>Widens the channels of the first texel of each pair.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<ushort> Channels(Vector256<ulong> pairs) => Avx2.Shuffle(
            pairs.AsByte(), Vector256.Create(Vector128.Create((byte)0, 0x80, 1, 0x80, 2, 0x80, 3, 0x80, 8, 0x80, 9, 0x80, 10, 0x80, 11, 0x80))).AsUInt16();

        /// <summary>Widens the channels of the second texel of each pair.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<ushort> SecondChannels(Vector256<ulong> pairs) => Avx2.Shuffle(
            pairs.AsByte(), Vector256.Create(Vector128.Create((byte)4, 0x80, 5, 0x80, 6, 0x80, 7, 0x80, 12, 0x80, 13, 0x80, 14, 0x80, 15, 0x80))).AsUInt16();

        /// <summary>Each place's fraction along x, in every channel of its pixel.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<ushort> Across(Vector256<ushort> fractions) => Avx2.Shuffle(
            fractions.AsByte(), Vector256.Create(Vector128.Create((byte)0, 1, 0, 1, 0, 1, 0, 1, 8, 9, 8, 9, 8, 9, 8, 9))).AsUInt16();

        /// <summary>Each place's fraction along y, in every channel of its pixel.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<ushort> Down(Vector256<ushort> fractions) => Avx2.Shuffle(
            fractions.AsByte(), Vector256.Create(Vector128.Create((byte)4, 5, 4, 5, 4, 5, 4, 5, 12, 13, 12, 13, 12, 13, 12, 13))).AsUInt16();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<ushort> AlphaOf(Vector256<ushort> color) => Avx2.Shuffle(
            color.AsByte(), Vector256.Create(Vector128.Create((byte)6, 7, 6, 7, 6, 7, 6, 7, 14, 15, 14, 15, 14, 15, 14, 15))).AsUInt16();

        /// <param name="share">Of the other, in 32768ths.</param>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<ushort> Mix(Vector256<ushort> one, Vector256<ushort> other, Vector256<ushort> share) =>
            one + Avx2.MultiplyHighRoundScale((other - one).AsInt16(), share.AsInt16()).AsUInt16();

        private static Vector256<ushort> Weights(Vector4 shares)
        {
            var weights = Vector128.ConvertToUInt32((Vector4.Clamp(shares, Vector4.Zero, Vector4.One) * 256).AsVector128());
            return Vector256.Create(Vector128.Narrow(weights, weights));
        }
    }
}
