using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Text;
using Harrowmere.Engine.Tweens;
using SkiaSharp;

namespace Harrowmere.Engine.Widgets;

/// <summary>
/// Rich text that never spills: sentences wrap, and whatever is still too wide or too tall for the label's box shrinks,
/// down to a floor that can still be read; what is too long even then is cut short with an ellipsis, so that a name or a
/// description from the tables or the server keeps to its box. The box is as tall as the label's room reaches (see
/// <see cref="Node.ContentReach"/>), so a label in a scroll view grows with its lines; one that doesn't wrap holds a name
/// or a figure, and grows to a few lines at most.
/// The text is set within the label as the label is aligned within its parent.
/// </summary>
public class Label : Node, IColored
{
    private const float SmallestScale = 0.4f;

    // The size, in design pixels, of the smallest letters that can still be read, where the style's floor allows.
    private const float ReadableSize = 14;
    private const float PictureMargin = 10;

    // Names and figures break into three lines at most, some of those in larger letters.
    private const int UnwrappedLines = 5;

    private static readonly float[] Scales = ShrinkingScales();

    // How far a layout may stand past its box and still count as fitting it.
    private static readonly Vector2 Slack = new(0.5f, 4);

    private string text;
    private TextStyle style;
    private List<Letter>? letters;
    private TextLayout? layout;
    private Vector2 layoutLimit;
    private RasterImage? picture;
    private (float Scale, float Alignment, int Letters, Color Color) pictureKey;

    public Label(string text, TextStyle style)
    {
        (this.text, this.style) = (text, style);
        Color = style.Color;
        Wrap = style.Face == FontFace.Body;
    }

    public Label(TextStyle style)
        : this("", style) { }

    public string Text { get => text; set => Change(ref text, value ?? ""); }

    /// <summary>The text as the player reads it.</summary>
    public string PlainText => Literal ? text : RichText.Strip(text);

    public TextStyle Style
    {
        get => style;
        set
        {
            Change(ref style, value);
            Color = value.Color;
        }
    }

    public Color Color { get; set; }

    public bool Wrap { get; set => Change(ref field, value); }

    /// <summary>Shows tags as they are; for text that other players wrote.</summary>
    public bool Literal { get; set => Change(ref field, value); }

    public float MaxWidth { get; set => Change(ref field, value); } = Unbounded;

    /// <summary>The box's height for a label that has none of its own, such as a wrapped name in a list's row.</summary>
    public float MaxHeight { get; set => Change(ref field, value); } = Unbounded;

    /// <summary>The same as <see cref="MaxHeight"/>, in lines of the text at its full size.</summary>
    public int MaxLines { get; set => Change(ref field, value); } = int.MaxValue;

    /// <summary>Sets the text within the label otherwise than <see cref="Node.Alignment"/> does.</summary>
    public Vector2? TextAlign { get; set; }

    /// <summary>The letters laid out, a text cut short included, with its ellipsis.</summary>
    public int LetterCount
    {
        get
        {
            EnsureLayout();
            return layout?.Letters.Count ?? Letters.Count;
        }
    }

    /// <summary>The text as drawn: as the player reads it, or cut short to the box with an ellipsis.</summary>
    public string ShownText
    {
        get
        {
            EnsureLayout();
            return layout is null
                ? PlainText
                : string.Concat(layout.Letters.Where(letter => letter.Sprite is null).Select(letter => letter.Rune));
        }
    }

    /// <summary>Where the text is drawn, its outline included, in the label's own space.</summary>
    public SKRect TextBounds
    {
        get
        {
            EnsureLayout();
            if (layout is null)
                return SKRect.Empty;

            var corner = CornerOf(layout);
            return SKRect.Create(corner.X - style.OutlineWidth, corner.Y, layout.Size.X + 2 * style.OutlineWidth, layout.Size.Y);
        }
    }

    /// <summary>Letters beyond this many keep their room but are not drawn.</summary>
    public int VisibleLetters { get; set; } = int.MaxValue;

    private List<Letter> Letters => letters ??= RichText.Parse(text, style.Size, Literal);

    /// <summary>Types a text out letter by letter, without its tags showing or its lines jumping.</summary>
    public Tween Type(string line, float duration)
    {
        Text = line;
        return Tween.To(() => 0, count => VisibleLetters = count, LetterCount, duration, this).From(0)
            .SetEase(Ease.Linear).OnKill(() => VisibleLetters = int.MaxValue);
    }

    /// <summary>The top of the gap before a letter, from the top left of the text.</summary>
    internal Vector2 CaretAt(int index)
    {
        EnsureLayout();
        return layout?.CaretAt(index) ?? Vector2.Zero;
    }

    protected override Vector2 MeasureContent(Vector2 inner, float maxWidth)
    {
        var outline = new Vector2(style.OutlineWidth * 2, 0);
        var lines = Wrap ? MaxLines : Math.Min(MaxLines, UnwrappedLines);
        var height = MathF.Min(ContentReach, MathF.Min(MaxHeight, lines * TextLayout.LineHeight(style)));
        var limit = new Vector2(MathF.Min(maxWidth, MaxWidth), height) - outline;
        if (layout is null || limit != layoutLimit)
        {
            DropPicture();
            (layout, layoutLimit) = (Fit(limit), limit);
        }

        return Vector2.Max(layout.Size + outline, base.MeasureContent(inner, maxWidth));
    }

    protected internal override void OnDraw(Painter painter)
    {
        if (layout is not { Size.X: > 0 } lines)
            return;

        var align = TextAlign ?? Alignment;
        var area = SKRect.Inflate(SKRect.Create(lines.Size.X, lines.Size.Y), PictureMargin + style.OutlineWidth, PictureMargin + style.OutlineWidth);
        var key = (painter.RasterScale, align.X, VisibleLetters, Color.WithAlpha(1));
        if (picture is null || key != pictureKey)
            RenderPicture(lines, area, key);

        var corner = CornerOf(lines);
        area.Offset(corner.X, corner.Y);
        if (picture is not null)
            painter.DrawImage(picture, area, Color.White.WithAlpha(Color.A));
    }

    protected override void OnDisable() => DropPicture();

    // The top left of the lines, set within the label as it is aligned.
    private Vector2 CornerOf(TextLayout lines)
    {
        var inset = new Vector2(style.OutlineWidth, 0);
        return new Vector2(Bounds.Left, Bounds.Top) + Padding.TopLeft + inset
            + (new Vector2(Bounds.Width, Bounds.Height) - Padding.Total - 2 * inset - lines.Size) * (TextAlign ?? Alignment);
    }

    private void RenderPicture(TextLayout lines, SKRect area, (float Scale, float Alignment, int Letters, Color Color) key)
    {
        DropPicture();
        pictureKey = key;
        picture = RasterImage.Render(area, area.Width * key.Scale, area.Height * key.Scale,
            canvas => lines.Draw(canvas, key.Alignment, key.Letters, key.Color, Theme.Ink));
    }

    private TextLayout Fit(Vector2 limit)
    {
        var wrapWidth = Wrap ? limit.X : Unbounded;
        var whole = new TextLayout(Letters, style, Scales[0], wrapWidth);
        if (Fits(whole, limit))
            return whole;

        // Letters shrink no smaller than can be read; a text that doesn't fit even so is cut at that size.
        var sizes = Scales.AsSpan(1, Math.Max(Array.FindLastIndex(Scales, scale => scale * style.Size >= ReadableSize - 0.01f), 1));
        var smallest = new TextLayout(Letters, style, sizes[^1], wrapWidth);
        if (!Fits(smallest, limit))
            return smallest.CutTo(limit, Slack);

        foreach (var scale in sizes[..^1])
        {
            var candidate = new TextLayout(Letters, style, scale, wrapWidth);
            if (Fits(candidate, limit))
                return candidate;
        }

        return smallest;
    }

    // From the full size down to the floor, by twentieths.
    private static float[] ShrinkingScales()
    {
        var scales = new List<float>();
        for (var scale = 1f; ; scale -= 0.05f)
        {
            scales.Add(scale);
            if (scale <= SmallestScale)
                return [.. scales];
        }
    }

    private static bool Fits(TextLayout lines, Vector2 limit) => lines.Size.X <= limit.X + Slack.X && lines.Size.Y <= limit.Y + Slack.Y;

    private void Change<T>(ref T target, T value)
    {
        if (EqualityComparer<T>.Default.Equals(target, value))
            return;

        (target, letters, layout) = (value, null, null);
        InvalidateLayout();
    }

    private void DropPicture()
    {
        picture?.Dispose();
        picture = null;
    }
}
