using SkiaSharp;

namespace Harrowmere.Engine.Drawing;

/// <summary>A vector picture that is rasterised once for each size it is shown at.</summary>
public sealed class Sprite(string key, Vector2 size, Action<SKCanvas> draw)
{
    // Enough for an icon's usual sizes; the oldest go when the window is resized.
    private const int MaxCachedSizes = 12;

    private readonly List<RasterImage> images = [];

    public string Key => key;

    /// <summary>The last part of the key.</summary>
    public string Name => key[(key.LastIndexOf('/') + 1)..];

    public Vector2 Size => size;

    public override string ToString() => key;

    /// <summary>Draws the vector picture itself, from the origin to <see cref="Size"/>.</summary>
    public void DrawVector(SKCanvas canvas) => draw(canvas);

    internal RasterImage? GetImage(float pixelWidth, float pixelHeight)
    {
        var (width, height) = ((int)MathF.Round(pixelWidth), (int)MathF.Round(pixelHeight));
        foreach (var cached in images)
        {
            if (cached.Width == width && cached.Height == height)
                return cached;
        }

        if (RasterImage.Render(SKRect.Create(size.X, size.Y), width, height, draw) is not { } image)
            return null;

        if (images.Count >= MaxCachedSizes || (images.Count >= 2 && width * height > 250_000))
        {
            images[0].Dispose();
            images.RemoveAt(0);
        }

        images.Add(image);
        return image;
    }
}
