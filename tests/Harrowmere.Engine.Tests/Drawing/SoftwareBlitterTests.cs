/*
 * Draws one sprite twice, once on the canvas of an SKSurface and once on a canvas over an
 * SKBitmap, and compares the two results byte by byte. The local Draw does the same painting for
 * both, so a difference comes from the path the painter took. Surface and bitmap share one Format,
 * which lines their bytes up pair by pair.
 */
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Drawing;
using SkiaSharp;

namespace Harrowmere.Engine.Tests.Drawing;

public sealed class SoftwareBlitterTests
{
    private static readonly SKImageInfo Format = new(61, 50);

    /// <summary>
    /// The rows vary place, angle and scale. A scale of -0.6 mirrors the picture, 1e-6 shrinks it
    /// to almost nothing, and (60, 49) centres it on the last pixel of the 61 by 50 canvas, so much
    /// of it falls outside.
    /// </summary>
    [Theory]
    [InlineData(30, 25, 33, 1, 1, false)]
    [InlineData(30, 25, 90, -0.6f, 0.5f, true)]
    [InlineData(0, 0, 200, 1.7f, 1, true)]
    [InlineData(60, 49, 0, 2.3f, 0.8f, false)]
    [InlineData(30, 25, 10, 1e-6f, 1, false)]
    [InlineData(31, 24, 45, 1.3f, 1, false)]
    [InlineData(29, 26, -135, 0.9f, 0.7f, true)]
    [InlineData(30.3f, 25.6f, 0, 0.7f, 1, true)]
    [InlineData(30, 25, 180, 0.45f, 1, false)]
    public void APictureComesOutAsSkiaDrawsIt(float x, float y, float degrees, float scale, float alpha, bool tintedAndClipped)
    {
        void Draw(SKCanvas canvas)
        {
            using var painter = new Painter();
            canvas.Clear(SKColors.Teal);
            painter.Begin(canvas, density: 1);
            if (tintedAndClipped)
                painter.PushClip(new SKRect(5, 6, 34, 31));

            painter.Alpha = alpha;
            // Row-vector order: scaling and turning happen about the sprite's centre, then it is
            // moved. Taking MathF.Abs for y makes a negative scale flip the picture sideways
            // without turning it upside down.
            painter.Transform = Matrix3x2.CreateScale(scale, MathF.Abs(scale))
                * Matrix3x2.CreateRotation(float.DegreesToRadians(degrees)) * Matrix3x2.CreateTranslation(x, y);
            var tint = tintedAndClipped ? new Tint(new Color(1, 0.5f, 0.2f), Flash: 0.25f) : Tint.None;
            painter.DrawSprite(Art.Get("items/hc"), SKRect.Create(-20, -20, 40, 40), tint);
        }

        // The blitter only serves a surface, so a canvas over a bitmap shows Skia's own result.
        using var surface = SKSurface.Create(Format);
        using var expected = new SKBitmap(Format);
        using var plainCanvas = new SKCanvas(expected);
        Draw(surface.Canvas);
        Draw(plainCanvas);

        using var actual = surface.PeekPixels();
        // Subtracting bytes gives an int, so 3 - 200 counts as 197 and doesn't wrap around.
        var differences = expected.Bytes.Zip(actual.GetPixelSpan().ToArray(), (a, b) => Math.Abs(a - b));
        Assert.InRange(differences.Max(), 0, 12);
    }
}
