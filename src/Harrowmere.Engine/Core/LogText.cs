using System.Globalization;
using System.Text;

namespace Harrowmere.Engine.Core;

/// <summary>
/// How the log names a text that could not be read, such as a damaged file's: by its length and its first characters,
/// escaped. The text itself would fill the log with what can't be read, and from a hostile file, put control sequences
/// into a terminal that shows the log.
/// </summary>
public static class LogText
{
    // Enough to tell one damage from another, and little of a credential that is only damaged at its end.
    private const int ShownLength = 8;

    /// <summary>Such as <c>19 characters starting "10030101"</c>, or <c>3 characters "12x"</c>.</summary>
    public static string Describe(string text)
    {
        var shown = new StringBuilder();
        foreach (var letter in text.AsSpan(0, Math.Min(text.Length, ShownLength)))
        {
            if (letter is >= ' ' and <= '~' and not '"' and not '\\')
                shown.Append(letter);
            else
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)letter:X4}");
        }

        return text.Length switch
        {
            0 => "0 characters",
            <= ShownLength => $"{text.Length} characters \"{shown}\"",
            _ => $"{text.Length} characters starting \"{shown}\"",
        };
    }
}
