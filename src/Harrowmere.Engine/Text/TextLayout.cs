using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;

namespace Harrowmere.Engine.Text;

/// <summary>Letters broken into lines at one scale.</summary>
internal sealed class TextLayout
{
    private const float SpriteSide = 1.15f;
    private const char Ellipsis = '\u2026';

    // Both typefaces have capitals about 0.7 of their size tall, so this centres them on the line.
    private const float BaselineBelowMiddle = 0.35f;

    // Scratch space, shared because a busy battle draws a new number on every frame.
    private static readonly SKTextBlobBuilder Builder = new();
    private static readonly List<ushort> GlyphIds = [];
    private static readonly List<Run> Runs = [];
    private static readonly SKPaint Paint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };

    private readonly List<Letter> letters;
    private readonly TextStyle style;
    private readonly float scale;
    private readonly List<Line> lines = [];

    public TextLayout(List<Letter> letters, TextStyle style, float scale, float wrapWidth)
    {
        (this.letters, this.style, this.scale) = (letters, style, scale);
        for (var start = 0; start < letters.Count || lines.Count == 0;)
            start = AddLine(start, wrapWidth);
    }

    public Vector2 Size { get; private set; }

    public IReadOnlyList<Letter> Letters => letters;

    private float LineSpacing => SpacingOf(style.Face);

    /// <summary>How far apart the lines of a text in this style stand at its full size.</summary>
    public static float LineHeight(TextStyle style) => style.Size * SpacingOf(style.Face);

    /// <summary>The top of the gap before a letter, with lines set flush left.</summary>
    public Vector2 CaretAt(int index)
    {
        var line = lines.FindLast(candidate => candidate.Start <= index);
        return new Vector2(WidthOf(line.Start, Math.Min(index, letters.Count)), line.Top);
    }

    /// <summary>
    /// These lines cut to a box: those below it are left out, and one too wide, or the last kept of more, ends in an
    /// ellipsis that fits. The first line stays, however low the box. Tags were read into the letters, so no cut is
    /// inside one.
    /// </summary>
    public TextLayout CutTo(Vector2 box, Vector2 slack)
    {
        var kept = new List<Letter>();
        for (var i = 0; i < lines.Count; i++)
        {
            var (line, next) = (lines[i], i + 1 < lines.Count ? lines[i + 1] : default);
            var isLast = i + 1 == lines.Count || next.Top + next.FontSize * LineSpacing > box.Y + slack.Y;
            var leavesSome = isLast && i + 1 < lines.Count;
            if (i > 0)
                kept.Add(new Letter(new Rune('\n'), style.Size, null));

            if (line.Width <= box.X + slack.X && !leavesSome)
                kept.AddRange(letters[line.Start..line.End]);
            else
                AddCut(kept, line, box.X);

            if (isLast)
                break;
        }

        return new TextLayout(kept, style, scale, float.PositiveInfinity);
    }

    public void Draw(SKCanvas canvas, float alignment, int visibleLetters, Color color, Color outline)
    {
        FindRuns(alignment, visibleLetters);
        Paint.Color = outline;
        if (style.Outlined)
        {
            // The outline is drawn twice, once lower, which gives the letters a lip like the buttons'.
            (Paint.Style, Paint.StrokeWidth) = (SKPaintStyle.Stroke, style.OutlineWidth * scale * 2);
            DrawOutlines(canvas, drop: style.Size * scale * 0.05f);
            DrawOutlines(canvas, drop: 0);
        }

        Paint.Style = SKPaintStyle.Fill;
        foreach (var (first, glyphs, x, baseline) in Runs)
        {
            var size = first.Size * scale;
            Paint.Color = first.Color ?? color;
            if (glyphs is null)
                DrawSprite(canvas, first, size * SpriteSide, x, baseline - size * BaselineBelowMiddle);
            else
                canvas.DrawText(glyphs, x, baseline, Paint);

            glyphs?.Dispose();
        }
    }

    private static void DrawOutlines(SKCanvas canvas, float drop)
    {
        foreach (var run in Runs)
        {
            if (run.Glyphs is not null)
                canvas.DrawText(run.Glyphs, run.X, run.Baseline + drop, Paint);
        }
    }

    private static void DrawSprite(SKCanvas canvas, Letter letter, float side, float x, float middle)
    {
        var size = Vector2.Max(letter.Sprite!.Size, Vector2.One);
        canvas.Save();
        canvas.Translate(x, middle - side / 2);
        canvas.Scale(side / size.X, side / size.Y);
        letter.Sprite.DrawVector(canvas);
        canvas.Restore();
    }

    private void FindRuns(float alignment, int visibleLetters)
    {
        Runs.Clear();
        foreach (var line in lines)
        {
            var x = (Size.X - line.Width) * alignment;
            var baseline = line.Top + line.FontSize * (LineSpacing / 2 + BaselineBelowMiddle);
            for (int i = line.Start, end = Math.Min(line.End, visibleLetters); i < end;)
            {
                var (first, start) = (letters[i], i);
                if (first.Sprite is not null)
                {
                    Runs.Add(new Run(first, null, x, baseline));
                    x += Advance(letters[i++]);
                    continue;
                }

                var typeface = Fonts.GlyphOf(style.Face, first.Rune).Typeface;
                for (GlyphIds.Clear(); i < end && letters[i] with { Rune = first.Rune } == first; i++)
                {
                    var glyph = Fonts.GlyphOf(style.Face, letters[i].Rune);
                    if (glyph.Typeface != typeface)
                        break;

                    GlyphIds.Add(glyph.Id);
                }

                Builder.AddRun(CollectionsMarshal.AsSpan(GlyphIds), Fonts.FontOf(typeface, first.Size * scale));
                Runs.Add(new Run(first, Builder.Build(), x, baseline));
                x += WidthOf(start, i);
            }
        }
    }

    /// <summary>Takes letters up to a line break or the last space that fits, and returns where the next line starts.</summary>
    private int AddLine(int start, float wrapWidth)
    {
        var (end, lastSpace, width) = (start, -1, 0f);
        for (; end < letters.Count && letters[end].Rune.Value != '\n'; end++)
        {
            if (letters[end].Rune.Value == ' ')
                lastSpace = end;

            width += Advance(letters[end]);
            if (width > wrapWidth + 0.01f && end > start)
            {
                end = lastSpace > start ? lastSpace : end;
                break;
            }
        }

        var fontSize = end == start ? style.Size : 0;
        for (var i = start; i < end; i++)
            fontSize = MathF.Max(fontSize, letters[i].Size);

        var line = new Line(start, end, WidthOf(start, end), Size.Y, fontSize * scale);
        lines.Add(line);
        Size = new Vector2(MathF.Max(Size.X, line.Width), Size.Y + line.FontSize * LineSpacing);
        return end < letters.Count && letters[end].Rune.Value is ' ' or '\n' ? end + 1 : end;
    }

    // As many of the line's letters as leave room for the ellipsis, which takes the look of the last of them.
    private void AddCut(List<Letter> kept, Line line, float width)
    {
        var (end, used) = (line.End, line.Width);
        while (end > line.Start && (used + Advance(EllipsisAfter(line, end)) > width || letters[end - 1].Rune.Value == ' '))
            used -= Advance(letters[--end]);

        var ellipsis = EllipsisAfter(line, end);
        kept.AddRange(letters[line.Start..end]);
        if (WidthOf(line.Start, end) + Advance(ellipsis) <= width)
            kept.Add(ellipsis);
    }

    private Letter EllipsisAfter(Line line, int end)
    {
        var look = end > line.Start ? letters[end - 1]
            : line.End > line.Start ? letters[line.Start]
            : new Letter(default, style.Size, null);
        return look with { Rune = new Rune(Ellipsis), Sprite = null };
    }

    private float WidthOf(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
            width += Advance(letters[i]);

        return width;
    }

    private float Advance(Letter letter) =>
        letter.Size * scale * (letter.Sprite is null ? Fonts.GlyphOf(style.Face, letter.Rune).Advance : SpriteSide + 0.06f);

    private static float SpacingOf(FontFace face) => face == FontFace.Display ? 1.15f : 1.28f;

    private readonly record struct Line(int Start, int End, float Width, float Top, float FontSize);

    /// <summary>Neighbouring letters that look alike, or one sprite.</summary>
    private readonly record struct Run(Letter First, SKTextBlob? Glyphs, float X, float Baseline);
}
