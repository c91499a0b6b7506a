using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Widgets;

/// <summary>The red mark on a corner that says there is something to see. It starts hidden.</summary>
public class Badge : Panel
{
    public Badge(string text = "!")
        : base(Theme.Close with { Radius = 100, Lip = 0, Outline = 3 })
    {
        Label = Add(new Label(text, Theme.Small));
        this.Sized(text.Length > 2 ? float.NaN : 32, 32).Padded(text.Length > 2 ? 8 : 0, 0).Pinned(Align.TopRight, 6, -8).Hidden();
    }

    public Label Label { get; }
}
