/*
 * Draws the filled part at full length and clips it to Value, so the fill keeps its rounded start
 * at any value instead of being squeezed. FillTo animates Value, which OnDraw reads each time.
 */
using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Tweens;
using SkiaSharp;

namespace Harrowmere.Engine.Widgets;

/// <summary>A bar that shows a value from 0 to 1. Put a label in it for a figure.</summary>
public class ProgressBar : Node
{
    private static readonly Surface Track = new(Theme.Night, Theme.Night, Radius: 100, Outline: 3);

    private Surface bar = null!;

    public ProgressBar(Surface color, float height = 26)
    {
        (Surface, Fill, Height) = (color, Axes.X, height);
    }

    /// <summary>
    /// Math.Clamp lets NaN through, so a 0/0 from a caller is caught first and shows as empty.
    /// </summary>
    public float Value { get; set => field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); }

    /// <summary>One of the theme's button surfaces, for its colours.</summary>
    public Surface Surface { get => bar; set => bar = value with { Radius = 100, Outline = 0, Lip = 0 }; }

    public ValueTween<float> FillTo(float value, float duration) =>
        Tween.To(new TweenTarget<float>(this, static bar => ((ProgressBar)bar).Value, static (bar, v) => ((ProgressBar)bar).Value = v),
            value, duration, this);

    protected internal override void OnDraw(Painter painter)
    {
        Track.Draw(painter, Bounds);
        if (Value <= 0)
            return;

        var inset = MathF.Min(4, Bounds.Height / 5);
        var inside = SKRect.Inflate(Bounds, -inset, -inset);
        // At 0.25 just the left quarter is let through. PopClip has to follow, or later drawing
        // would be cut too.
        painter.PushClip(inside with { Right = inside.Left + inside.Width * Value });
        bar.Draw(painter, inside);
        painter.PopClip();
    }
}
