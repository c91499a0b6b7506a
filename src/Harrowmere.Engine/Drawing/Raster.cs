using SkiaSharp;
using Svg.Skia;

namespace Harrowmere.Engine.Drawing;

/// <summary>Makes the pictures that are drawn once and reused on every frame.</summary>
public static class Raster
{
    // The SVG library makes no promise about threads, and art is also parsed in the background.
    private static readonly Lock Parser = new();

    /// <summary>Draws an area into a new image of the given size in pixels; null when that is no pixel at all.</summary>
    public static SKImage? Render(SKRect area, float pixelWidth, float pixelHeight, Action<SKCanvas> draw)
    {
        using var bitmap = RenderBitmap(area, pixelWidth, pixelHeight, draw);

        // The image takes over the pixels of an immutable bitmap without copying them.
        return bitmap is null ? null : SKImage.FromBitmap(bitmap);
    }

    /// <summary>Draws an area into a new immutable bitmap, in the surface's colour type with premultiplied alpha.</summary>
    internal static SKBitmap? RenderBitmap(SKRect area, float pixelWidth, float pixelHeight, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo((int)MathF.Round(pixelWidth), (int)MathF.Round(pixelHeight));
        if (info.Width <= 0 || info.Height <= 0)
            return null;

        var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            canvas.Scale(info.Width / area.Width, info.Height / area.Height);
            canvas.Translate(-area.Left, -area.Top);
            draw(canvas);
        }

        bitmap.SetImmutable();
        return bitmap;
    }

    /// <summary>Reads an SVG text into drawing commands whose origin is the top left corner of its view box.</summary>
    public static SKPicture ReadSvg(string text)
    {
        lock (Parser)
            return new SKSvg().FromSvg(text) ?? throw new InvalidDataException("The picture is not valid SVG.");
    }

    /// <summary>The box round what a picture really paints. Skia's own estimate counts in all that a clip path cuts away.</summary>
    internal static SKRectI PaintedBounds(SKPicture picture)
    {
        var area = SKRectI.Ceiling(picture.CullRect, outwards: true);
        if (area.Width <= 0 || area.Height <= 0)
            return SKRectI.Empty;

        using var coverage = new SKBitmap(area.Width, area.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(coverage);
        canvas.Clear();
        canvas.DrawPicture(picture, -area.Left, -area.Top);

        var pixels = coverage.GetPixelSpan();
        var painted = SKRectI.Empty;
        for (var y = 0; y < area.Height; y++)
        {
            var row = pixels.Slice(y * coverage.RowBytes, area.Width);
            if (row.IndexOfAnyExcept((byte)0) is not (>= 0 and var first))
                continue;

            var line = SKRectI.Create(area.Left + first, area.Top + y, row.LastIndexOfAnyExcept((byte)0) + 1 - first, 1);
            painted = painted.IsEmpty ? line : SKRectI.Union(painted, line);
        }

        return painted;
    }
}
