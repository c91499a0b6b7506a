/*
 * Checks that Painter clears whatever part of the surface its opaque pictures leave showing. Each
 * frame runs from Begin through the DrawImage calls to End, on a surface first filled with
 * magenta, so a spot that was missed gives itself away.
 */
using Harrowmere.Engine.Drawing;
using SkiaSharp;

namespace Harrowmere.Engine.Tests.Drawing;

public sealed class PainterTests
{
    private static readonly SKColor Background = new(0x12, 0x0a, 0x1e);

    [Fact]
    public void TheSurfaceIsClearedWhereverOpaqueBandsLeaveItShowing()
    {
        using var top = Solid(SKColors.Orange, 44, 24);
        using var bottom = Solid(SKColors.Green, 40, 10);
        using var middle = Solid(SKColors.Blue, 20, 10);
        using var surface = SKSurface.Create(new SKImageInfo(40, 60));
        using var painter = new Painter();

        // Two frames, so that the second would show the first wherever it wasn't cleared.
        for (var frame = 0; frame < 2; frame++)
        {
            surface.Canvas.Clear(SKColors.Magenta);
            painter.Begin(surface.Canvas, density: 1, Background);
            // Reaches past the left, top and right edges, and covers rows 0 to 19 of the surface.
            painter.DrawImage(top, SKRect.Create(-2, -4, 44, 24), Tint.None);
            painter.DrawImage(bottom, SKRect.Create(0, 50, 40, 10), Tint.None);
            // Covers only the left half of its rows, so the right half must be cleared beside it.
            painter.DrawImage(middle, SKRect.Create(0, 25, 20, 10), Tint.None);
            painter.End();
        }

        // This looks into the surface's own memory, so it also shows the frames drawn further
        // down.
        using var pixels = surface.PeekPixels();
        for (var y = 0; y < 60; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                var expected = y < 20 ? SKColors.Orange : y >= 50 ? SKColors.Green : y is >= 25 and < 35 && x < 20 ? SKColors.Blue : Background;
                Assert.True(expected == pixels.GetPixelColor(x, y), $"{pixels.GetPixelColor(x, y)} at ({x}, {y}), not {expected}");
            }
        }

        // Nor does a picture drawn with a tint, or a frame with nothing drawn, leave anything uncleared.
        foreach (var drawsTop in new[] { true, false })
        {
            surface.Canvas.Clear(SKColors.Magenta);
            painter.Begin(surface.Canvas, density: 1, Background);
            if (drawsTop)
                painter.DrawImage(top, SKRect.Create(-2, -4, 44, 24), new Tint(Color.White, Flash: 0.5f));

            painter.End();
            // The point lies below the top picture, which ends at row 20, so both frames must show
            // the background there.
            Assert.Equal(Background, pixels.GetPixelColor(5, 40));
        }
    }

    private static RasterImage Solid(SKColor color, int width, int height)
    {
        using var paint = new SKPaint { Color = color };
        // The rectangle fills the whole picture, leaving no clear texel.
        return RasterImage.Render(SKRect.Create(width, height), width, height, canvas => canvas.DrawRect(0, 0, width, height, paint))!;
    }
}
