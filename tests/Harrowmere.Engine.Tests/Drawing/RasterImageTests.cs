/*
 * Checks that RasterImage.Render marks a picture opaque only when no texel is left clear, and that
 * an opaque one is still drawn properly when turned.
 */
using Harrowmere.Engine.Drawing;
using SkiaSharp;

namespace Harrowmere.Engine.Tests.Drawing;

public sealed class RasterImageTests
{
    [Fact]
    public void APictureWithoutClearTexelsIsOpaqueAndStillDrawsTurned()
    {
        using var paint = new SKPaint { Color = SKColors.Orange };
        using var full = RasterImage.Render(SKRect.Create(10, 10), 20, 20, canvas => canvas.DrawRect(0, 0, 10, 10, paint))!;
        // Leaves a clear border one unit wide, which is two texels at this scale.
        using var inset = RasterImage.Render(SKRect.Create(10, 10), 20, 20, canvas => canvas.DrawRect(1, 1, 8, 8, paint))!;
        Assert.Equal(SKAlphaType.Opaque, full.Image.AlphaType);
        Assert.Equal(SKAlphaType.Premul, inset.Image.AlphaType);

        // Turned, the picture goes through the software blitter, which reads its texels where Skia keeps them.
        using var surface = SKSurface.Create(new SKImageInfo(40, 40));
        using var painter = new Painter();
        surface.Canvas.Clear(SKColors.Black);
        painter.Begin(surface.Canvas, density: 1);
        // Turns first and moves second, so the picture turns about its own centre, which lands on
        // (20, 20).
        painter.Transform = Matrix3x2.CreateRotation(0.5f) * Matrix3x2.CreateTranslation(20, 20);
        painter.DrawImage(full, SKRect.Create(-10, -10, 20, 20), Tint.None);

        using var pixels = surface.PeekPixels();
        Assert.Equal(SKColors.Orange, pixels.GetPixelColor(20, 20));
        // About 25 pixels from the centre, while the picture's corners reach only 14.
        Assert.Equal(SKColors.Black, pixels.GetPixelColor(2, 2));
    }
}
