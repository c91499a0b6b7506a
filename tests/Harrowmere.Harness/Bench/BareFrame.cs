/*
 * Draws a fixed scene straight onto a Skia surface and times it, giving BattleTrial the figure by
 * which it divides the game's draw and step medians. The pictures are rendered to size when the
 * object is made, so Draw times only image copies, shapes and text. The surface has FrameMeter's
 * size, which keeps the two drawing times comparable.
 */
using SkiaSharp;

namespace Harrowmere.Harness;

/// <summary>The yardstick: a background, 120 rotated orbs and 30 rounded panels with text, drawn straight with Skia.</summary>
internal sealed class BareFrame : IDisposable
{
    private const int OrbSide = 44;

    private readonly SKSurface surface = SKSurface.Create(new SKImageInfo(FrameMeter.Width, FrameMeter.Height));
    private readonly SKImage background = Picture("environments/meadow", FrameMeter.Width, FrameMeter.Height);
    private readonly SKImage orb = Picture("orbs/orb_red", OrbSide, OrbSide);
    private readonly SKFont font = new(SKTypeface.FromFile(ContentFolder.PathOf("fonts/LilitaOne.ttf")), 20);
    private readonly SKPaint panelPaint = new() { IsAntialias = true, Color = Theme.SlateLight };
    private readonly SKPaint textPaint = new() { IsAntialias = true, Color = SKColors.White };
    private int frame;

    /// <summary>Draws one frame and gives the milliseconds it took.</summary>
    public double Draw()
    {
        var (start, canvas) = (BenchClock.Now(), surface.Canvas);
        frame++;
        canvas.DrawImage(background, 0, 0, SKSamplingOptions.Default);
        for (var i = 0; i < 120; i++)
        {
            canvas.Save();
            // Twelve orbs to a row: orb 119 is in column 11 of row 9, so its centre lies at (512,
            // 896). Moving the origin there first makes the orb turn about its own middle, as the
            // image is drawn from minus half its side.
            canvas.Translate(28 + i % 12 * OrbSide, 500 + i / 12 * OrbSide);
            canvas.RotateDegrees(frame + i * 7.3f);
            canvas.DrawImage(orb, -OrbSide / 2, -OrbSide / 2, new SKSamplingOptions(SKFilterMode.Linear));
            canvas.Restore();
        }

        for (var i = 0; i < 30; i++)
        {
            var panel = SKRect.Create(10 + i % 3 * 176, 10 + i / 3 * 46, 168, 40);
            canvas.DrawRoundRect(panel, 12, 12, panelPaint);
            // Skia places text by its baseline, hence the 7 below the middle. The number changes
            // with each frame.
            canvas.DrawText($"Level {frame + i}", panel.MidX, panel.MidY + 7, SKTextAlign.Center, font, textPaint);
        }

        return BenchClock.MillisecondsSince(start);
    }

    public void Dispose()
    {
        foreach (var resource in new IDisposable[] { surface, background, orb, font, panelPaint, textPaint })
            resource.Dispose();
    }

    private static SKImage Picture(string key, int width, int height)
    {
        var sprite = Art.Get(key);
        return Raster.Render(SKRect.Create(sprite.Size.X, sprite.Size.Y), width, height, sprite.DrawVector)!;
    }
}
