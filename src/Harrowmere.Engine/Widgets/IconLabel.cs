/*
 * Lays an icon and a text side by side in a row, the icon scaled to the text's style.
 */
using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Text;

namespace Harrowmere.Engine.Widgets;

/// <summary>An icon with a text beside it, such as a price.</summary>
public class IconLabel : Row
{
    public IconLabel(string? iconKey, TextStyle style, string text = "")
        : base(Theme.GapSmall)
    {
        // Without a key the image has no sprite but still gets its size, 39 for a style of size
        // 30.
        Icon = Add(new Image(iconKey is null ? null : Art.Get(iconKey)) { Size = new Vector2(style.Size * 1.3f) });
        Label = Add(new Label(text, style));
    }

    public Image Icon { get; }

    public Label Label { get; }

    public string Text { get => Label.Text; set => Label.Text = value; }
}
