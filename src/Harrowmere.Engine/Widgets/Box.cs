using Harrowmere.Engine.Drawing;

namespace Harrowmere.Engine.Widgets;

/// <summary>An area of flat colour: an overlay, a divider, or with a fill a cooldown shade.</summary>
public class Box : Image
{
    public Box(Color color, float radius = 0) => (Color, Radius) = (color, radius);

    public float Radius { get; set; }

    /// <summary>A box over the whole of its parent that catches the pointer.</summary>
    public static Box Cover(Color color) => new(color) { Fill = Scenes.Axes.Both, Floating = true, BlocksInput = true };

    protected override void DrawPicture(Painter painter)
    {
        if (Color.A > 0)
            painter.Canvas.DrawRoundRect(Bounds, Radius, Radius, painter.Fill(Color));
    }
}
