/*
 * Turns marked-up text into a flat list of letters, each carrying its own size and colour, so
 * later steps need not know about tags. Parse walks the text once and hands what stands between
 * angle brackets to TryApply, which emits a letter or changes the stacks that Emit reads. A tag it
 * refuses stays in the text, character by character.
 */
using System.Globalization;
using System.Text;
using Harrowmere.Engine.Drawing;

namespace Harrowmere.Engine.Text;

/// <summary>One character or inline sprite. A null colour is the label's own.</summary>
public readonly record struct Letter(Rune Rune, float Size, Color? Color, Sprite? Sprite = null);

/// <summary>Reads the tags color, size, br and sprite. Tags may be left open; anything else in angle brackets is text.</summary>
public sealed class RichText
{
    /// <summary>
    /// Searched in order, so the first folder that has the sprite wins; the empty entry lets a tag
    /// give a full path.
    /// </summary>
    private static readonly string[] SpriteFolders = ["inline/", "items/", "elements/", "orbs/", "ui/", ""];

    private static readonly Dictionary<string, string> ColorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = "#e8404f",
        ["green"] = "#3fb950",
        ["blue"] = "#3d8bf0",
        ["yellow"] = "#ffd23e",
        ["orange"] = "#f58a1b",
        ["purple"] = "#9b5fe0",
        ["white"] = "#fff",
        ["black"] = "#241536",
        ["grey"] = "#8d84a0",
    };

    private readonly List<Letter> letters = [];
    /// <summary>
    /// The bottom entry is the label's own look and must stay, since Emit peeks without checking.
    /// </summary>
    private readonly Stack<Color?> colors = new([null]);
    private readonly Stack<float> sizes;
    private readonly float baseSize;

    private RichText(float size) => (baseSize, sizes) = (size, new Stack<float>([size]));

    public static List<Letter> Parse(string text, float size, bool literal = false)
    {
        var reader = new RichText(size) { letters = { Capacity = text.Length } };
        for (var i = 0; i < text.Length;)
        {
            // Without a closing bracket IndexOf gives -1, and the bracket is read as a plain
            // character.
            if (!literal && text[i] == '<' && text.IndexOf('>', i) is > 0 and var end && reader.TryApply(text[(i + 1)..end]))
            {
                i = end + 1;
                continue;
            }

            // A lone surrogate decodes to the replacement character with length 1, so the loop
            // still advances.
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var length);
            if (rune.Value == '\n' || !Rune.IsControl(rune))
                reader.Emit(rune);

            i += length;
        }

        return reader.letters;
    }

    /// <summary>The text as it is read, without tags and sprites.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, 1).Where(letter => letter.Sprite is null).Select(letter => letter.Rune));

    /// <summary>
    /// With only the bottom entry left nothing is popped, yet the stray closing tag still counts as
    /// read and doesn't show.
    /// </summary>
    private static bool Close<T>(Stack<T> stack) => stack.Count == 1 || stack.TryPop(out _);

    private void Emit(Rune rune, Sprite? sprite = null) => letters.Add(new Letter(rune, sizes.Peek(), colors.Peek(), sprite));

    private bool TryApply(string tag)
    {
        var parts = tag.Split('=', 2);
        // Without an equals sign this is the whole tag, which is how a bare #fff serves as its own
        // value.
        var value = parts[^1].Trim('"', '\'', ' ');
        switch (parts[0].Trim().ToLowerInvariant())
        {
            case "br" or "br/":
                Emit(new Rune('\n'));
                return true;
            case "b" or "/b" or "i" or "/i":
                return true;
            case "/color":
                return Close(colors);
            case "/size":
                return Close(sizes);
            case "color" or ['#', ..] when Color.TryParse(ColorNames.GetValueOrDefault(value, value), out var color):
                colors.Push(color);
                return true;
            case "size" when float.TryParse(value.TrimEnd('%'), CultureInfo.InvariantCulture, out var size):
                // A percentage is of the label's size, not the enclosing tag's: at base 20, 50%
                // gives 10 even inside a larger size.
                sizes.Push(value.EndsWith('%') ? baseSize * size / 100 : size);
                return true;
            case "sprite" or "sprite name" or "sprite index":
                // Null when no folder has it, which leaves the bare name for Art.Get.
                var folder = Array.Find(SpriteFolders, candidate => Art.Find(candidate + value) is not null);
                Emit(new Rune('\ufffc'), Art.Get(folder + value));
                return true;
            default:
                return false;
        }
    }
}
