/*
 * Finds where a label's text lands on the screen and compares such rectangles, so that layout
 * checks can tell overlap from mere touching.
 */
using System.Numerics;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Widgets;
using SkiaSharp;

namespace Harrowmere.Tests.UI;

/// <summary>Where labels draw their texts, on the screen.</summary>
public static class TextBoxes
{
    /// <summary>
    /// Centred on the origin, so the edges lie half a screen away on either side.
    /// </summary>
    public static readonly SKRect ScreenArea = SKRect.Create(-Screen.Width / 2, -Screen.Height / 2, Screen.Width, Screen.Height);

    /// <summary>The rectangle on screen that the label's text is drawn in, its outline included.</summary>
    public static SKRect Drawn(Label label)
    {
        var (area, toScreen) = (label.TextBounds, label.ToScreen);
        // Two opposite corners are enough while the transform only scales, flips or moves.
        var corners = new[] { new Vector2(area.Left, area.Top), new Vector2(area.Right, area.Bottom) }
            .Select(corner => Vector2.Transform(corner, toScreen)).ToList();
        // Taking minimum and maximum keeps the rectangle ordered even if the transform flips an
        // axis.
        return new SKRect(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    /// <summary>
    /// The shared extent must exceed the slack on both axes: spans 0 to 10 and 8 to 20 share 2,
    /// which a slack of 2 lets pass.
    /// </summary>
    public static bool Overlap(SKRect one, SKRect other, float slack) =>
        MathF.Min(one.Right, other.Right) - MathF.Max(one.Left, other.Left) > slack
        && MathF.Min(one.Bottom, other.Bottom) - MathF.Max(one.Top, other.Top) > slack;

    public static SKRect Inflated(SKRect area, float x, float y) => SKRect.Inflate(area, x, y);
}
