/*
 * Builds a small tree for each named place, puts it on a stage and checks that a text of 10,000
 * characters is cut to the room around it, or left whole in a scroll view. The theory measures the
 * drawn text and the button against the screen or the tree's root, whichever bounds them in that
 * place. A second test makes sure that a short text, floating in a node without size, isn't shrunk
 * by the same limit.
 */
namespace Harrowmere.Engine.Tests.Text;

/// <summary>A label with no height of its own is bounded where it stands, by the room that its ancestors leave it.</summary>
public sealed class LabelReachTests : IDisposable
{
    private const char Ellipsis = '\u2026';
    private static readonly string Words = string.Concat(Enumerable.Repeat("Mere ", 2_000));

    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>Where a long text stands, and whether the text is cut.</summary>
    public static TheoryData<string, bool> Places => new()
    {
        { "above a button in a column of a height", true },
        { "two texts above a button in a column of a height", true },
        { "in a dialog on the screen", true },
        { "beside a picture in a row of a dialog", true },
        { "above a list that fills the rest of a column of a height", true },
        { "in a scroll view", false },
        { "floating in a node of no height", true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_long_text_keeps_to_the_room_where_it_stands_and_leaves_the_button_in_it(string place, bool cut)
    {
        // A place takes the controls it needs; the others stay without a parent, and the checks
        // below pass over them.
        var texts = new[] { new Label(Words, Theme.Body), new Label(Words, Theme.Caption) };
        var button = new Button("OK", Theme.Confirm, () => { });
        var room = place switch
        {
            "above a button in a column of a height" => new Column { texts[0], button }.Sized(600, 500),
            "two texts above a button in a column of a height" => new Column { texts[0], texts[1], button }.Sized(600, 500),
            "in a dialog on the screen" => new Node { new Dialog("Title") { texts[0], button } }.Filled(),
            "beside a picture in a row of a dialog" =>
                new Node { new Dialog("Title") { new Row { new Node().Sized(150), new Column { texts[0] }.FillX() }, button } }.Filled(),
            "above a list that fills the rest of a column of a height" => new Column { texts[0], new ScrollView { button } }.Sized(600, 500),
            "in a scroll view" => new ScrollView { texts[0] }.Sized(600, 500),
            "floating in a node of no height" => new Node { texts[0].Set(label => label.Floating = true) }.Sized(600, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(place)),
        };
        stage.Add(room);
        var shown = texts.Where(text => text.Parent is not null).ToList();
        // A dialog's outer node fills the screen and the floating text's parent has no height, so
        // the screen is the bound there; elsewhere it is the root's own rectangle.
        var area = place.StartsWith("in a dialog") || place.StartsWith("beside") || place.StartsWith("floating") ? ScreenArea() : room.ScreenBounds;

        foreach (var text in shown)
        {
            Assert.Equal(cut, text.ShownText.Contains(Ellipsis));
            if (!cut)
                continue;

            var drawn = text.TextBounds;
            // TextBounds lies in the label's own space, like Bounds. The distance between the
            // centres of Bounds and ScreenBounds carries it to the screen, which holds while the
            // label is neither scaled nor turned.
            drawn.Offset(text.ScreenBounds.MidX - text.Bounds.MidX, text.ScreenBounds.MidY - text.Bounds.MidY);
            Assert.True(SkiaSharp.SKRect.Inflate(area, 1, 4).Contains(drawn), $"{drawn} is drawn outside {area}");

            // Cut at a size that can still be read, in lines of 14 pixels' letters at least, not at the floor of 0.4.
            var lineHeight = drawn.Height / text.ShownText.Split('\n').Length;
            // The lower bound is 14 * 1.28 * 0.99, about 17.7 pixels a line; the upper one is a
            // line at the style's full size.
            Assert.InRange(lineHeight, 14 * 1.28f * 0.99f, text.Style.Size * 1.28f);
        }

        // A list takes part with its content, so that its buttons keep their room.
        if (button.Parent?.Closest<ScrollView>() is { } list)
            Assert.True(list.Height >= button.Height, $"The list is {list.Height} high, its button {button.Height}");
        else if (button.Parent is not null)
            Assert.True(SkiaSharp.SKRect.Inflate(area, 1, 1).Contains(button.ScreenBounds), $"{button.ScreenBounds} is outside {area}");
        // 0.8 is 1 / 1.25, so neither text may be more than a quarter taller than the other.
        if (place.StartsWith("two texts"))
            Assert.InRange(shown[0].Height / shown[1].Height, 0.8f, 1.25f);
        // The scroll view is 500 high, so a text past 2,000 has clearly grown beyond it.
        if (!cut)
            Assert.True(shown[0].Height > 2_000, "A text that may grow is held back");
    }

    [Fact]
    public void A_short_text_floating_in_a_node_of_no_height_keeps_its_size()
    {
        var number = new Label("1.2K", Theme.Number) { Floating = true };
        var bare = new Label("1.2K", Theme.Number);
        stage.Add(new Node { new Node { number }.Sized(0, 0), bare });

        Assert.Equal(bare.Size, number.Size);
        Assert.Equal("1.2K", number.ShownText);
    }

    /// <summary>
    /// Screen positions count from the middle of the screen, so the rectangle starts half a screen
    /// to the left of zero and half a screen above it.
    /// </summary>
    private static SkiaSharp.SKRect ScreenArea() => SkiaSharp.SKRect.Create(-Screen.Width / 2, -Screen.Height / 2, Screen.Width, Screen.Height);
}
