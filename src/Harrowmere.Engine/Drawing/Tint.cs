/*
 * Turns a colour, a grayscale switch and a flash strength into a Skia colour filter for drawing.
 * GetFilter rounds the tint to a key and looks it up in a static cache shared by all tints, and
 * CreateFilter builds what is missing. Alpha takes no part: it is forced to 1 in both.
 */
using SkiaSharp;

namespace Harrowmere.Engine.Drawing;

/// <summary>How a picture is recoloured: multiplied by a colour, drained of its own, or flashed towards white.</summary>
public readonly record struct Tint(Color Color, bool Grayscale = false, float Flash = 0)
{
    private const int MaxCachedFilters = 512;

    private static readonly Dictionary<(uint Color, bool Grayscale, int Flash), SKColorFilter> Filters = [];

    public static Tint None => new(Color.White);

    public static implicit operator Tint(Color color) => new(color);

    internal SKColorFilter? GetFilter()
    {
        // Flash is cut to whole sixteenths, so 0.55 gives 8 and is drawn as 0.5, while 0.05 gives
        // 0 and counts as no flash.
        var key = (Color: (uint)(SKColor)Color.WithAlpha(1), Grayscale, Flash: (int)(Flash * 16));
        if (key == (uint.MaxValue, false, 0))
            return null;

        if (Filters.TryGetValue(key, out var filter))
            return filter;

        if (Filters.Count >= MaxCachedFilters)
            Filters.Clear();

        return Filters[key] = CreateFilter(key.Flash / 16f);
    }

    private SKColorFilter CreateFilter(float flash)
    {
        if (!Grayscale && flash == 0)
            return SKColorFilter.CreateBlendMode(Color.WithAlpha(1), SKBlendMode.Modulate);

        ReadOnlySpan<float> luma = [0.3f, 0.59f, 0.11f];
        ReadOnlySpan<float> gain = [Color.R, Color.G, Color.B];
        var matrix = new float[20];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
                matrix[row * 5 + column] = (Grayscale ? luma[column] : row == column ? 1 : 0) * gain[row] * (1 - flash);

            // With white and flash 0.5, a channel of 0.4 becomes 0.4 * 0.5 + 0.5 = 0.7.
            matrix[row * 5 + 4] = flash;
        }

        matrix[18] = 1;
        return SKColorFilter.CreateColorMatrix(matrix);
    }
}
