namespace Harrowmere.Engine.Text;

public enum FontFace
{
    /// <summary>For titles, numbers and buttons.</summary>
    Display,

    /// <summary>For sentences.</summary>
    Body,
}

/// <summary>How a label's text looks. Derive one with <c>Theme.Body with { Size = 22 }</c>.</summary>
public sealed record TextStyle(FontFace Face, float Size, Color Color, bool Outlined = false)
{
    public float OutlineWidth => Outlined ? MathF.Max(2.5f, Size * 0.105f) : 0;

    /// <summary>How far apart the lines of a text in this style stand at its full size.</summary>
    public float LineHeight => TextLayout.LineHeight(this);
}
