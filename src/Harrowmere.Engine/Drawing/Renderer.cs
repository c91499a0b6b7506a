/*
 * Draws one frame of the scenes, scaled to fit the canvas. Draw opens the painter's frame and
 * clip, runs the inherited Walk over the scenes, then closes both. Enter draws a node and, if it
 * clips, pushes its bounds on the painter and the result on clips; Leave pops both, so the two
 * must stay in step.
 */
using Harrowmere.Engine.Scenes;
using SkiaSharp;

namespace Harrowmere.Engine.Drawing;

/// <summary>Draws the visible scenes.</summary>
internal sealed class Renderer : LayerWalker, IDisposable
{
    private static readonly SKColor Letterbox = new(0x12, 0x0a, 0x1e);

    private readonly Painter painter = new();
    private readonly Stack<SKRect> clips = new();

    // Without this call Skia never switches to the wider instructions of the processor it runs on.
    static Renderer() => SKGraphics.Init();

    public void Draw(SceneManager scenes, SKCanvas canvas, int width, int height)
    {
        var fit = Screen.Fit(width, height);
        painter.Begin(canvas, fit.M11, Letterbox);
        painter.Transform = fit;
        painter.PushClip(SKRect.Create(-Screen.Width / 2, -Screen.Height / 2, Screen.Width, Screen.Height));
        Walk(scenes, fit);
        painter.PopClip();
        painter.End();
    }

    public void Dispose() => painter.Dispose();

    /// <summary>
    /// At 0.002 even full white adds only about half a step in 255.
    /// </summary>
    protected override bool Skips(Node node, float alpha) => alpha <= 0.002f;

    protected override bool Enter(Node node, in Matrix3x2 toSurface, float alpha)
    {
        if (clips.TryPeek(out var clip) && IsScrolledOut(node, toSurface, clip))
            return false;

        (painter.Transform, painter.Alpha) = (toSurface, MathF.Min(alpha, 1));
        Guard.Run((node, painter), static call => call.node.OnDraw(call.painter));
        if (node.Clip)
        {
            // OnDraw can change the painter's transform, and the bounds are in the node's own
            // coordinates.
            painter.Transform = toSurface;
            painter.PushClip(node.Bounds);
            clips.Push(painter.ClipBounds);
        }

        return true;
    }

    protected override void Leave(Node node)
    {
        if (!node.Clip)
            return;

        painter.PopClip();
        clips.Pop();
    }

    // Rows far outside a long list cost nothing. The slack is for badges and figures that overhang their cell.
    private bool IsScrolledOut(Node node, in Matrix3x2 m, SKRect clip)
    {
        var bounds = node.Bounds;
        // Pixels either way from the node's origin: a Right of 100 at scale 2 and density 1 gives
        // 200 + 60 = 260.
        var reach = new Vector2(bounds.Right * MathF.Abs(m.M11), bounds.Bottom * MathF.Abs(m.M22)) + new Vector2(60 * painter.Density);
        // Nodes that are turned or have empty bounds are kept, since reach can't tell their
        // extent.
        return !bounds.IsEmpty && m.M12 == 0
            && (m.M31 + reach.X < clip.Left || m.M31 - reach.X > clip.Right || m.M32 + reach.Y < clip.Top || m.M32 - reach.Y > clip.Bottom);
    }
}
