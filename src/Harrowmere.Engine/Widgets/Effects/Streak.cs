/*
 * Draws the trail as one wedge sprite stretched straight from Tail to Head. The base class gathers
 * the points and calls DrawBand twice, for the soft band and then the core.
 */
using Harrowmere.Engine.Drawing;
using SkiaSharp;

namespace Harrowmere.Engine.Widgets;

/// <summary>The trail of something that flies straight and hides its head: a stretched picture, far cheaper than an outline.</summary>
public sealed class Streak(Color color, float thickness, float seconds) : Trail(color, thickness, seconds)
{
    private static readonly SKRect Box = SKRect.Create(0, -24, 128, 48);

    private static readonly Sprite Wedge = new("streak", new Vector2(Box.Width, Box.Height), static canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var outline = SKPath.ParseSvgPathData("M0 24 L128 1 V47 Z");
        canvas.DrawPath(outline, paint);
    });

    protected override void DrawBand(Painter painter, float radius, Color shade)
    {
        var toSurface = painter.Transform;
        var way = Head - Tail;
        // Without a length there is no direction to normalize.
        if (way == Vector2.Zero)
            return;

        // Maps the box's 128 units of length onto the way, and its half height of 24 onto the
        // radius: for a radius of 6, across is 0.25 long.
        var (along, across) = (way / Box.Width, Vector2.Normalize(new Vector2(-way.Y, way.X)) * radius / Box.Bottom);
        painter.Transform = Matrix3x2.Create(along, across, Tail) * toSurface;
        painter.DrawSprite(Wedge, Box, shade, painter.Density);
        // The second band starts from this same transform.
        painter.Transform = toSurface;
    }
}
