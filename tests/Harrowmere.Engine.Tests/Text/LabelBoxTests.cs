/*
 * Lays labels with far too much text, or just enough, into boxes of known size and compares what
 * is drawn with the box. Boxes names the cases and Make turns a name into its label, so a kind has
 * to stand in both. The theory puts that label on a stage in a column of the given width, then
 * reads its bounds and ShownText. The last test runs a typewriter over a text that gets cut.
 */
using System.Text;
using Harrowmere.Engine.Text;

namespace Harrowmere.Engine.Tests.Text;

public sealed class LabelBoxTests : IDisposable
{
    private const char Ellipsis = '\u2026';
    private static readonly string Word = new('W', 10_000);
    private static readonly string Words = string.Concat(Enumerable.Repeat("Mere ", 2_000));
    private static readonly string Tagged =
        string.Concat(Enumerable.Repeat("<color=red>red</color> <size=150%>big</size> <sprite name=sc> ", 600));

    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the labels of another.
    /// </summary>
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>A label, the box it keeps to (its width, and its height if it has one), and whether its text is cut.</summary>
    public static TheoryData<string, float, float, bool> Boxes => new()
    {
        { "a title", 300, float.PositiveInfinity, true },
        { "a title of lines", 300, float.PositiveInfinity, true },
        { "a title of a thousand breaks", 300, 5 * 38 * 1.15f, true },
        { "a sentence of three lines at most", 300, 3 * 24 * 1.28f, true },
        { "a sentence with a height", 300, 80, true },
        { "a sentence of one word with a height", 300, 80, true },
        { "a sentence with a greatest height", 300, 100, true },
        { "a tagged sentence with a height", 300, 60, true },
        { "a tagged title", 300, float.PositiveInfinity, true },
        { "a title that fits once shrunk", 300, float.PositiveInfinity, false },
        { "a sentence within its greatest height", 300, 300, false },
        { "a sentence in a scroll view", 300, float.PositiveInfinity, false },
    };

    /// <summary>
    /// An infinite height sets no upper bound, so those rows only ask for a label at least 1 high.
    /// Two of the finite heights are worked out from lines: 5 * 38 * 1.15 is 218.5 and 3 * 24 *
    /// 1.28 is 92.16.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void Text_too_long_for_its_box_even_at_the_floor_ends_in_an_ellipsis_within_it_and_other_text_is_whole(
        string kind, float width, float height, bool cut)
    {
        var label = Make(kind);
        Node holder = kind.EndsWith("scroll view") ? new ScrollView { label }.Sized(width, 400) : label;
        stage.Add(new Column { holder }.Wide(width));
        var (drawn, box) = (label.TextBounds, label.Bounds);

        Assert.InRange(label.Width, 1, width + 0.5f);
        Assert.InRange(label.Height, 1, height + 4);
        // As much past the box as counts as fitting it, half on each side.
        box.Inflate(0.25f, 2);
        Assert.True(box.Contains(drawn), $"{drawn} is drawn outside {box}");
        if (!cut)
        {
            Assert.Equal(label.PlainText, label.ShownText);
            return;
        }

        Assert.Contains(Ellipsis, label.ShownText);
        Assert.True(Fonts.HasGlyph(new Rune(Ellipsis)), "The ellipsis would come from a font of the system's");
        Assert.DoesNotContain('<', label.ShownText);
        // ShownText may hold breaks that the source lacks, so it is compared line by line: without
        // its ellipsis, each line must be a stretch of the plain text.
        Assert.All(label.ShownText.Split('\n'), line => Assert.Contains(line.TrimEnd(Ellipsis), label.PlainText));
        if (kind == "a title of lines")
        {
            var lines = label.ShownText.Split('\n');
            // The two long lines are cut separately and count as W here, while the short last line
            // must come through whole.
            Assert.Equal(["W", "W", "The end."], lines.Select(line => line.EndsWith(Ellipsis) ? "W" : line));
        }
    }

    [Fact]
    public void The_typewriter_types_a_cut_text_to_its_ellipsis()
    {
        var label = stage.Add(new Label(Theme.Body).Sized(300, 80));
        var typing = label.Type(Tagged, duration: 1);
        // At most a tenth of the letters are left, so half of the full text would be at least five
        // times LetterCount. The range checked after 30 steps, half of the second, therefore shows
        // that typing is paced by the cut text.
        Assert.InRange(label.LetterCount, 10, RichText.Parse(Tagged, 1).Count / 10);

        stage.Step(30);
        Assert.InRange(label.VisibleLetters, label.LetterCount / 3, label.LetterCount * 2 / 3);
        typing.Complete();
        Assert.True(label.VisibleLetters >= label.LetterCount);
    }

    /// <summary>
    /// Words[..30] is "Mere " six times, which fits a title's width by shrinking; Words[..200] is
    /// forty times, which fits a height of 300 uncut.
    /// </summary>
    private static Label Make(string kind) => kind switch
    {
        "a title" => new Label(Word, Theme.Title),
        "a title of lines" => new Label($"{Word}<br>{Words}<br>The end.", Theme.Small),
        "a title of a thousand breaks" => new Label(string.Concat(Enumerable.Repeat("Mere<br>", 1_000)), Theme.Title),
        "a sentence of three lines at most" => new Label(Words, Theme.Body) { MaxLines = 3 }.FillX(),
        "a sentence with a height" => new Label(Words, Theme.Body).FillX().Tall(80),
        "a sentence of one word with a height" => new Label(Word, Theme.Body).FillX().Tall(80),
        "a sentence with a greatest height" => new Label(Words, Theme.Body) { MaxHeight = 100 }.FillX(),
        "a tagged sentence with a height" => new Label(Tagged, Theme.Caption).FillX().Tall(60),
        "a tagged title" => new Label(Tagged, Theme.Number),
        "a title that fits once shrunk" => new Label(Words[..30], Theme.Title),
        "a sentence within its greatest height" => new Label(Words[..200], Theme.Body) { MaxHeight = 300 }.FillX(),
        "a sentence in a scroll view" => new Label(Words, Theme.Body),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
