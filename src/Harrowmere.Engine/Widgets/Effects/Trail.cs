using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Timing;
using SkiaSharp;

namespace Harrowmere.Engine.Widgets;

/// <summary>A tapering streak along the way that this node has just come: a bright core within a softer band.</summary>
public class Trail(Color color, float thickness, float seconds) : Node, IColored
{
    private const float CoreShare = 0.45f;

    private static readonly SKPathBuilder Outline = new();

    private readonly List<(Vector2 Point, double Time)> points = [];

    public Color Color { get; set; } = color;

    /// <summary>What the band blends towards; by default it is the core's colour, fading.</summary>
    public Color? EndColor { get; set; }

    /// <summary>When false, the streak only fades away.</summary>
    public bool Emitting { get; set; } = true;

    protected Vector2 Head => points[^1].Point;

    protected Vector2 Tail => points[0].Point;

    public void Clear() => points.Clear();

    protected override void OnDisable() => Clear();

    protected internal override void OnLateUpdate()
    {
        // The points that have faded go in one cut: taken one by one, each shifted all the others along.
        var faded = 0;
        while (faded < points.Count && Time.Now - points[faded].Time > seconds)
            faded++;

        points.RemoveRange(0, faded);

        if (!Emitting)
            return;

        var position = ScreenPosition;
        if (points.Count == 0 || Vector2.DistanceSquared(points[^1].Point, position) > 4)
            points.Add((position, Time.Now));
    }

    protected internal override void OnDraw(Painter painter)
    {
        var toScreen = ToScreen;
        if (points.Count < 2 || !Matrix3x2.Invert(toScreen, out var fromScreen))
            return;

        var radius = thickness / 2 * MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        painter.Transform = fromScreen * painter.Transform;
        DrawBand(painter, radius, Color.Lerp(EndColor ?? Color.WithAlpha(0), Color, 0.45f));
        DrawBand(painter, radius * CoreShare, Color);
    }

    // One outline, up one side and down the other, because overlapping translucent pieces would show as beads.
    protected virtual void DrawBand(Painter painter, float radius, Color shade)
    {
        Outline.MoveTo(points[0].Point.X, points[0].Point.Y);
        for (var i = 1; i < points.Count; i++)
            LineTo(points[i].Point + Side(i, radius));

        var (head, side) = (points[^1].Point, Side(points.Count - 1, radius));
        var ahead = new Vector2(side.Y, -side.X) * 4 / 3;
        var (left, right, end) = (head + side + ahead, head - side + ahead, head - side);
        Outline.CubicTo(left.X, left.Y, right.X, right.Y, end.X, end.Y);
        for (var i = points.Count - 2; i > 0; i--)
            LineTo(points[i].Point - Side(i, radius));

        using var path = Outline.Detach();
        painter.Canvas.DrawPath(path, painter.Fill(shade));
    }

    private static void LineTo(Vector2 point) => Outline.LineTo(point.X, point.Y);

    private Vector2 Side(int i, float radius)
    {
        var along = points[Math.Min(i + 1, points.Count - 1)].Point - points[i - 1].Point;
        var freshness = 1 - (float)(Time.Now - points[i].Time) / seconds;
        return along == Vector2.Zero ? along : Vector2.Normalize(new Vector2(-along.Y, along.X)) * radius * freshness;
    }
}
