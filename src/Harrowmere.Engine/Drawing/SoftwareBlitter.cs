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
internal sealed class SoftwareBlitter : IDisposable
{
    // Places within a picture are whole numbers of 1/65536 of a texel, which a picture shrunk to nothing would overflow.
    private const int Unit = 1 << 16;
    private const float MostTexelsPerPixel = 1000;

    private readonly SKPixmap target = new();
    private readonly SKPixmap source = new();
    private bool isSoftware;

    public void Begin(SKCanvas canvas) =>
        isSoftware = Avx2.IsSupported && canvas.Surface is { } surface && surface.PeekPixels(target)
            && target is { ColorType: SKColorType.Bgra8888, Height: > 4 };

    /// <summary>False where the picture has to be left to Skia.</summary>
    /// <param name="toTarget">From the picture's texels to the surface's pixels.</param>
    public bool TryDraw(SKCanvas canvas, SKImage image, Matrix3x2 toTarget, Tint tint, float alpha)
    {
        if (!isSoftware || tint.Grayscale || !canvas.IsClipRect || !image.PeekPixels(source)
            || source.Info is not { ColorType: SKColorType.Bgra8888, Width: > 1, Height: > 1 } info
            || !Matrix3x2.Invert(toTarget, out var toSource) || !(toSource.X.Length() < MostTexelsPerPixel))
        {
            return false;
        }

        var (clip, size, stride) = (canvas.DeviceClipBounds, new Vector2(info.Width, info.Height), target.RowBytes / sizeof(uint));
        var middle = Vector2.Transform(size / 2, toTarget).Y;
        var reach = (MathF.Abs(toTarget.M12) * size.X + MathF.Abs(toTarget.M22) * size.Y) / 2;
        var sampler = new Sampler(source.GetPixelSpan<uint>(), size, toSource.X, tint, alpha);
        var pixels = target.GetPixelSpan<uint>();
        for (var y = (int)MathF.Max(middle - reach, clip.Top); y < clip.Bottom && y < middle + reach; y++)
        {
            var origin = Vector2.Transform(new Vector2(0.5f, y + 0.5f), toSource);
            var (start, end) = Within(origin.X, toSource.M11, size.X, clip.Left, clip.Right);
            (start, end) = Within(origin.Y, toSource.M12, size.Y, start, end);
            if (start < end)
                sampler.DrawRun(pixels, y * stride + start, end - start, origin + toSource.X * start);
        }

        return true;
    }

    public void Dispose()
    {
        target.Dispose();
        source.Dispose();
    }

    /// <summary>Narrows a row's columns to those where origin + step × column lies between 0 and the length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (int Start, int End) Within(float origin, float step, float length, int start, int end)
    {
        if (step == 0)
            return origin >= 0 && origin < length ? (start, end) : default;

        var (one, other) = (-origin / step, (length - origin) / step);
        return ((int)MathF.Ceiling(float.ClampNative(float.MinNative(one, other), start, int.Max(start, end))),
            (int)MathF.Ceiling(float.ClampNative(float.MaxNative(one, other), start, int.Max(start, end))));
    }

    /// <summary>One picture being drawn. In its vectors each pixel has 64 bits: two coordinates, or four channels.</summary>
    private readonly ref struct Sampler
    {
        private readonly ReadOnlySpan<uint> texels;
        private readonly int width;
        private readonly Vector2 step;
        private readonly Vector256<int> lastPlace;

        // In 256ths by channel: how much of a texel's premultiplied colour is drawn, and how much white.
        private readonly Vector256<ushort> gain;
        private readonly Vector256<ushort> whiteness;
        private readonly bool isTinted;

        public Sampler(ReadOnlySpan<uint> texels, Vector2 size, Vector2 step, Tint tint, float alpha)
        {
            var flash = Math.Clamp(tint.Flash, 0, 1);
            this.texels = texels;
            (width, this.step, lastPlace) = ((int)size.X, step, Places(size - Vector2.One) - Vector256<int>.One);
            gain = Weights(new Vector4(new Vector3(tint.Color.B, tint.Color.G, tint.Color.R) * (1 - flash), 1) * alpha);
            whiteness = Weights(new Vector4(flash, flash, flash, 0) * alpha);
            isTinted = gain != Vector256.Create((ushort)256);
        }

        /// <summary>Blends the four texels round each pixel's place, and lays the result over the pixel.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
        public void DrawRun(Span<uint> pixels, int first, int count, Vector2 place)
        {
            // A run is rounded up to whole fours, backwards at the very end of the surface. The extra pixels are masked.
            var length = (count + 3) & ~3;
            var early = Math.Max(first + length - pixels.Length, 0);
            var numbers = Vector256<long>.Indices - Vector256.Create((long)early);
            var places = Places(place - new Vector2(0.5f) - step * early) + Places(step) * Vector256.Create(0, 0, 1, 1, 2, 2, 3, 3);
            var (advance, limit) = (Places(step) << 2, Vector256.Create((ulong)count));
            foreach (ref var four in MemoryMarshal.Cast<uint, Vector128<byte>>(pixels.Slice(first - early, length)))
            {
                var at = Vector256.Max(Vector256.Min(places, lastPlace), Vector256<int>.Zero);
                var isInRun = Vector256.LessThan(numbers.AsUInt64(), limit).AsUInt16();
                places += advance;
                numbers += Vector256.Create(4L);

                var (upper, lower) = Fetch(at);
                if ((upper | lower) == Vector256<ulong>.Zero)
                    continue;

                var fractions = at.AsUInt16() >> 1;
                var (across, down) = (Spread(fractions, 0b00_00_00_00), Spread(fractions, 0b10_10_10_10));
                var left = Mix(Channels(upper), Channels(lower), down);
                var right = Mix(Channels(upper >> 32), Channels(lower >> 32), down);
                var color = Mix(left, right, across) & isInRun;
                if (isTinted)
                    color = (color * gain + AlphaOf(color) * whiteness) >> 8;

                color += (Avx2.ConvertToVector256Int16(four).AsUInt16() * (Vector256.Create((ushort)256) - AlphaOf(color))) >> 8;
                four = Sse2.PackUnsignedSaturate(color.GetLower().AsInt16(), color.GetUpper().AsInt16());
            }
        }

        /// <summary>For each place, the two texels side by side above it and the two below. Places must be within the picture.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private (Vector256<ulong> Upper, Vector256<ulong> Lower) Fetch(Vector256<int> places)
        {
            var whole = (places >> 16).AsUInt64();
            var index = (whole + Avx2.Multiply((whole >> 32).AsUInt32(), Vector256.Create((uint)width))).AsInt32();
            var (a, b, c, d) = (index[0], index[2], index[4], index[6]);
            return (Vector256.Create(Pair(a), Pair(b), Pair(c), Pair(d)),
                Vector256.Create(Pair(a + width), Pair(b + width), Pair(c + width), Pair(d + width)));
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private ulong Pair(int index) => Unsafe.As<uint, ulong>(ref Unsafe.Add(ref MemoryMarshal.GetReference(texels), (uint)index));

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<int> Places(Vector2 place) =>
            Avx2.BroadcastScalarToVector256(Sse2.ConvertToVector128Int32((place * Unit).AsVector128Unsafe()).AsInt64()).AsInt32();

        /// <summary>Widens the channels of the first texel of each pair.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<ushort> Channels(Vector256<ulong> pairs) => Avx2.Shuffle(
            pairs.AsSByte(), Vector256.Create(Vector128.Create(0, -1, 1, -1, 2, -1, 3, -1, 8, -1, 9, -1, 10, -1, 11, -1))).AsUInt16();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<ushort> Spread(Vector256<ushort> values, [ConstantExpected] byte channels) =>
            Avx2.ShuffleHigh(Avx2.ShuffleLow(values, channels), channels);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<ushort> AlphaOf(Vector256<ushort> color) => Spread(color, 0b11_11_11_11);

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
