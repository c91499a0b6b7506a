using SkiaSharp;
using Svg.Skia;

namespace Harrowmere.Engine.Drawing;

/// <summary>Makes the pictures that are drawn once and reused on every frame.</summary>
public static class Raster
{
    /// <summary>Draws an area into a new image of the given size in pixels; null when that is no pixel at all.</summary>
    public static SKImage? Render(SKRect area, float pixelWidth, float pixelHeight, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo((int)MathF.Round(pixelWidth), (int)MathF.Round(pixelHeight));
        if (info.Width <= 0 || info.Height <= 0)
            return null;

        using var surface = SKSurface.Create(info);
        surface.Canvas.Scale(info.Width / area.Width, info.Height / area.Height);
        surface.Canvas.Translate(-area.Left, -area.Top);
        draw(surface.Canvas);
        return surface.Snapshot();
    }

    /// <summary>Reads an SVG text into drawing commands whose origin is the top left corner of its view box.</summary>
    public static SKPicture ReadSvg(string text) =>
        new SKSvg().FromSvg(text) ?? throw new InvalidDataException("The picture is not valid SVG.");
}
