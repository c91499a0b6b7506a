/*
 * Draws rounded boxes, with a picture cache shared by all surfaces. Draw sends areas over the
 * limit straight to DrawVector; for others it finds a picture by look and rounded size, has
 * CreatePicture make a missing one through the same DrawVector, and fits it to the exact area.
 */
using Harrowmere.Engine.Drawing;
using SkiaSharp;

namespace Harrowmere.Engine.Widgets;

/// <summary>The look of a panel, button or bar: a rounded, outlined gradient, perhaps glossy and raised on a lip.</summary>
public sealed record Surface(Color Top, Color Bottom, float Radius, float Outline = Theme.OutlineWidth, float Lip = 0, bool Gloss = false)
{
    // Small surfaces are many and are cached as pictures; large ones would cost more memory than they save time.
    private const float LargestCachedArea = 90_000;
    private const int MaxCachedPictures = 400;

    /// <summary>
    /// Records are equal by value, OutlineColor included, so separate copies with the same look
    /// share a picture, while any difference in look gets its own.
    /// </summary>
    private static readonly Dictionary<(Surface, int Width, int Height), Sprite> Pictures = [];

    public Color OutlineColor { get; init; } = Theme.Ink;

    public void Draw(Painter painter, SKRect area, Tint? tint = null)
    {
        if (area.Width < 1 || area.Height < 1)
            return;

        if (area.Width * area.Height > LargestCachedArea)
        {
            DrawVector(painter.Canvas, area, painter.Alpha);
            return;
        }

        var key = (this, (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));
        if (!Pictures.TryGetValue(key, out var picture))
        {
            if (Pictures.Count >= MaxCachedPictures)
                Pictures.Clear();

            Pictures[key] = picture = CreatePicture(key.Item2, key.Item3);
        }

        painter.DrawSprite(picture, area, tint ?? Tint.None);
    }

    private Sprite CreatePicture(int width, int height) =>
        new("surface", new Vector2(width, height), canvas => DrawVector(canvas, SKRect.Create(width, height), alpha: 1));

    private void DrawVector(SKCanvas canvas, SKRect area, float alpha)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // A radius of 100 on an area 26 high becomes 13, which turns the ends into half circles.
        var radius = MathF.Min(Radius, MathF.Min(area.Width, area.Height) / 2);
        var inner = MathF.Max(radius - Outline, 0);
        // With outline 4 and lip 6, an area 76 high leaves a face 62 high. The outline step at the
        // end paints the lip too, as it fills everything between area and face.
        var face = new SKRect(area.Left + Outline, area.Top + Outline, area.Right - Outline, area.Bottom - Outline - Lip);

        // A flat surface puts its colour's own alpha into the paint; gradient colours keep theirs,
        // and the paint adds just the overall alpha.
        using var gradient = Top == Bottom ? null
            : SKShader.CreateLinearGradient(new(0, face.Top), new(0, face.Bottom), [Top, Bottom], SKShaderTileMode.Clamp);
        (paint.Shader, paint.Color) = (gradient, Top.WithAlpha(gradient is null ? Top.A * alpha : alpha));
        // The face reaches up to 1 pixel under the outline, so that no seam shows between their
        // smoothed edges.
        canvas.DrawRoundRect(SKRect.Inflate(face, MathF.Min(Outline, 1), MathF.Min(Outline, 1)), inner, inner, paint);
        paint.Shader = null;

        if (Gloss)
        {
            var inset = MathF.Min(5, face.Height / 8);
            var shine = SKRect.Create(face.Left + inset, face.Top + inset * 0.7f, face.Width - 2 * inset, MathF.Min(face.Height * 0.36f, 26));
            paint.Color = Color.White.WithAlpha(0.26f * alpha);
            canvas.DrawRoundRect(shine, MathF.Min(inner * 0.75f, shine.Height / 2), MathF.Min(inner * 0.75f, shine.Height / 2), paint);
        }

        if (Outline <= 0)
            return;

        using SKRoundRect outside = new(area, radius), inside = new(face, inner);
        paint.Color = OutlineColor.WithAlpha(OutlineColor.A * alpha);
        canvas.DrawRoundRectDifference(outside, inside, paint);
    }
}
