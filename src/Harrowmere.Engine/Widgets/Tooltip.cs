/*
 * Show ends the previous run, sizes and places the bubble, then plays pop-in, wait and fade, after
 * which Hide switches it off. Screen positions count from the middle of the screen.
 */
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Tweens;

namespace Harrowmere.Engine.Widgets;

/// <summary>A speech bubble that appears above a node and goes by itself.</summary>
public class Tooltip : Panel
{
    private readonly Label label = new(Theme.Body) { MaxWidth = 420 };

    public Tooltip()
        : base(Theme.Paper with { Radius = 16, Outline = Theme.OutlineWidth })
    {
        (Floating, IgnoresInput, Active, Pivot) = (true, true, false, Align.Bottom);
        Padding = Insets.Symmetric(18, 12);
        Add(label);
    }

    public void Show(string text, Node target, float seconds = 2)
    {
        // Otherwise the fade or the Hide of an earlier call could cut the new message short.
        this.KillTweens();
        var above = target.ScreenBounds;

        // However long the text, the tooltip ends below the top of the screen.
        label.MaxHeight = MathF.Max(above.Top + Screen.Height / 2 - 2 * Theme.Gap - Padding.Total.Y, 0);
        (label.Text, Active, Alpha, Scale) = (text, true, 1, Vector2.One);
        // A bubble 400 wide on a screen 1080 wide keeps its centre within 334 of the middle. The
        // text is set before this because Width depends on it.
        var reach = (Screen.Width - Width) / 2 - Theme.GapSmall;
        ScreenPosition = new Vector2(Math.Clamp(above.MidX, -reach, reach), above.Top - Height / 2 - Theme.Gap);
        this.Sequence()
            .Append(this.ScaleTo(1, 0.15f).From(new Vector2(0.6f)).SetEase(Ease.OutBack))
            .AppendInterval(seconds)
            .Append(this.FadeTo(0, 0.2f))
            .OnComplete(Hide);
    }

    public void Hide() => Active = false;
}
