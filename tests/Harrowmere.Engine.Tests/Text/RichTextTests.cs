/*
 * Checks the reading of rich text through Strip and Parse, then in labels on a stage. Parse gives
 * an entry per letter with the size and colour in force there, while Strip gives the bare text.
 * The last two tests look at layout and typing, where tags must not count as letters.
 */
using Harrowmere.Engine.Text;

namespace Harrowmere.Engine.Tests.Text;

public sealed class RichTextTests
{
    /// <summary>
    /// A tag left open or closed once too often is still taken out, but an unknown name or a colour
    /// that can't be read stays as written.
    /// </summary>
    [Theory]
    [InlineData("a<br>b", "a\nb")]
    [InlineData("<color=orange>open", "open")]
    [InlineData("<#ff0000>a</color></color>b", "ab")]
    [InlineData("<size=80%>a</size><sprite name=sc><sprite=0>", "a")]
    [InlineData("1 < 2 and <unknown> and <color=nonsense>", "1 < 2 and <unknown> and <color=nonsense>")]
    public void Tags_are_read_and_anything_else_is_text(string text, string expected) => Assert.Equal(expected, RichText.Strip(text));

    [Fact]
    public void Colours_and_sizes_nest()
    {
        var letters = RichText.Parse("a<color=#00ff0080><size=50%>b<size=30>c</size>d</color>e", size: 20);
        // 50% of 20 is 10, and 30 is absolute. Closing it returns to 10, which still holds for e
        // because the first size is never closed.
        Assert.Equal([20, 10, 30, 10, 10], letters.Select(letter => letter.Size));
        Assert.Equal([null, "#00FF0080", "#00FF0080", "#00FF0080", null], letters.Select(letter => letter.Color?.ToHex()));
    }

    [Fact]
    public void Sentences_wrap_titles_shrink_and_literal_text_keeps_its_tags()
    {
        const string Long = "The orbs tumble into the pit and the cannon waits";
        using var stage = new Stage();
        Label sentence = new(Long, Theme.Body), title = new(Long[..25], Theme.Title), review = new("<size=900>hi", Theme.Body) { Literal = true };
        stage.Add(new Column { sentence, title, review }.Wide(250));

        Assert.All([sentence, title, review], label => Assert.InRange(label.Width, 100, 250.5));
        Assert.True(sentence.Height > 2 * review.Height);
        Assert.True(title.Height < Theme.Title.Size);
        Assert.Equal("<size=900>hi", review.PlainText);
    }

    [Fact]
    public void The_typewriter_counts_letters_not_tags_and_can_be_skipped()
    {
        using var stage = new Stage();
        var label = stage.Add(new Label(Theme.Body));
        var typing = label.Type("<color=red>1234</color>567890", duration: 1);
        // Taken while letters are still hidden and compared again at the end: the label must be
        // laid out for its whole text from the start. Half of the second shows 5 of the 10
        // letters.
        var width = label.Width;
        stage.Step(30);
        Assert.Equal(5, label.VisibleLetters);

        typing.Complete();
        Assert.True(label.VisibleLetters >= 10);
        Assert.Equal(width, label.Width);
    }
}
