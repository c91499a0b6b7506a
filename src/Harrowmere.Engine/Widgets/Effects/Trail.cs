using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Timing;

namespace Harrowmere.Engine.Widgets;

/// <summary>A tapering streak along the way that this node has just come.</summary>
public class Trail(Color color, float thickness, float seconds) : Node, IColored
{
    private readonly List<(Vector2 Point, double Time)> points = [];

    public Color Color { get; set; } = color;

    /// <summary>The colour of the tail; by default the streak fades out.</summary>
    public Color? EndColor { get; set; }

    /// <summary>When false, the streak only fades away.</summary>
    public bool Emitting { get; set; } = true;

    public void Clear() => points.Clear();

    protected override void OnDisable() => Clear();

    protected internal override void OnLateUpdate()
    {
        while (points.Count > 0 && Time.Now - points[0].Time > seconds)
            points.RemoveAt(0);

        if (Emitting && (points.Count == 0 || points[^1].Point != ScreenPosition))
            points.Add((ScreenPosition, Time.Now));
    }

    protected internal override void OnDraw(Painter painter)
    {
        if (points.Count < 2 || !Matrix3x2.Invert(ToScreen, out var fromScreen))
            return;

        painter.Transform = fromScreen * painter.Transform;
        for (var i = 1; i < points.Count; i++)
        {
            var freshness = 1 - (float)(Time.Now - points[i].Time) / seconds;
            var (from, to) = (points[i - 1].Point, points[i].Point);
            var shade = Color.Lerp(EndColor ?? Color.WithAlpha(0), Color, freshness);
            painter.Canvas.DrawLine(from.X, from.Y, to.X, to.Y, painter.Stroke(shade, thickness * freshness));
        }
    }
}
