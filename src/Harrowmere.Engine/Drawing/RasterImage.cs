using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Harrowmere.Engine.Drawing;

/// <summary>
/// A rasterised picture whose size and pixels are known on this side of Skia. A battle draws a thousand of these a frame,
/// and each question put to Skia is a call into native code that costs about as much as drawing a small sprite.
/// </summary>
public sealed unsafe class RasterImage : IDisposable
{
    /// <summary>The side, in texels, of the squares that <see cref="Coverage"/> tells of.</summary>
    internal const int CellSide = 8;

    private readonly uint* pixels;
    private byte[]? coverage;
    private PaintedOutline? outline;

    private RasterImage(SKImage image, uint* pixels, bool isOpaque = false)
    {
        (Image, Width, Height, IsOpaque) = (image, image.Width, image.Height, isOpaque);
        this.pixels = pixels;
    }

    public SKImage Image { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whether every texel is opaque, so that a copy of the picture hides all that was beneath it.</summary>
    internal bool IsOpaque { get; }

    /// <summary>Premultiplied BGRA, row after row without gaps; empty where Skia keeps them in another form.</summary>
    internal ReadOnlySpan<uint> Pixels => pixels is null ? default : new ReadOnlySpan<uint>(pixels, Width * Height);

    /// <summary>Squares across the picture in <see cref="Coverage"/>.</summary>
    internal int CellsAcross => (Width + CellSide - 1) / CellSide;

    /// <summary>
    /// For each square of texels, row by row, whether it or one of its eight neighbours has a texel that isn't clear; empty
    /// where every square has. Drawing skips the clear parts of a picture with it, without reading them.
    /// </summary>
    internal ReadOnlySpan<byte> Coverage => coverage ??= FindCoverage();

    internal PaintedOutline Outline => outline ??= PaintedOutline.Of(Pixels, Width, Height);

    /// <summary>Draws an area into a new picture of the given size in pixels; null when that is no pixel at all.</summary>
    public static RasterImage? Render(SKRect area, float pixelWidth, float pixelHeight, Action<SKCanvas> draw)
    {
        using var bitmap = Raster.RenderBitmap(area, pixelWidth, pixelHeight, draw);
        if (bitmap is null)
            return null;

        var isPacked = bitmap is { ColorType: SKColorType.Bgra8888, AlphaType: SKAlphaType.Premul } && bitmap.RowBytes == bitmap.Width * sizeof(uint);
        if (isPacked && AreAllOpaque(new ReadOnlySpan<uint>((uint*)bitmap.GetPixels(), bitmap.Width * bitmap.Height)))
        {
            // Skia copies a picture that says it is opaque row by row, where it would blend every pixel: a background is
            // half the pixels of a frame.
            var opaque = SKImage.FromPixelCopy(bitmap.Info.WithAlphaType(SKAlphaType.Opaque), bitmap.GetPixels(), bitmap.RowBytes);
            using var copied = opaque.PeekPixels();
            return new RasterImage(opaque, copied is null ? null : (uint*)copied.GetPixels(), isOpaque: true);
        }

        // The image takes over the pixels of the immutable bitmap without copying them, and they stay where they are.
        return new RasterImage(SKImage.FromBitmap(bitmap), isPacked ? (uint*)bitmap.GetPixels() : null);
    }

    public void Dispose() => Image.Dispose();

    private static bool AreAllOpaque(ReadOnlySpan<uint> texels)
    {
        // Most pictures have a clear corner, and are done with at once.
        var alpha = Vector256.Create(0xFF000000u);
        var whole = texels.Length / Vector256<uint>.Count * Vector256<uint>.Count;
        foreach (var eight in MemoryMarshal.Cast<uint, Vector256<uint>>(texels[..whole]))
        {
            if ((eight & alpha) != alpha)
                return false;
        }

        foreach (var texel in texels[whole..])
        {
            if (texel < 0xFF000000u)
                return false;
        }

        return true;
    }

    private byte[] FindCoverage()
    {
        var texels = Pixels;
        var (across, down) = (CellsAcross, (Height + CellSide - 1) / CellSide);
        if (texels.IsEmpty)
            return [];

        var painted = across * down <= 1024 ? stackalloc bool[across * down] : new bool[across * down];
        for (var y = 0; y < Height; y++)
        {
            var row = texels.Slice(y * Width, Width);
            for (var x = 0; x < Width; x += CellSide)
                painted[y / CellSide * across + x / CellSide] |= row[x..Math.Min(x + CellSide, Width)].IndexOfAnyExcept(0u) >= 0;
        }

        var near = new byte[painted.Length];
        for (var cell = 0; cell < painted.Length; cell++)
        {
            var (x, y) = (cell % across, cell / across);
            for (var dy = Math.Max(y - 1, 0); dy <= Math.Min(y + 1, down - 1); dy++)
            {
                for (var dx = Math.Max(x - 1, 0); dx <= Math.Min(x + 1, across - 1); dx++)
                    near[cell] |= painted[dy * across + dx] ? (byte)1 : (byte)0;
            }
        }

        return Array.IndexOf(near, (byte)0) < 0 ? [] : near;
    }
}
