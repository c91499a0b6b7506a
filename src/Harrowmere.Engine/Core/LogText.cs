using System.Globalization;
using System.Text;

namespace Harrowmere.Engine.Core;

/// <summary>
/// How the log shows a text that it can't trust. A text that could not be read, such as a damaged file's, is named by its
/// length and its first characters, escaped; a text from outside, such as a server's status, stands escaped and bounded.
/// The text itself would fill the log with what can't be read, and from a hostile file or server, put line breaks and
/// control sequences into a terminal that shows the log.
/// </summary>
public static class LogText
{
    // Enough to tell one damage from another, and little of a credential that is only damaged at its end.
    private const int ShownLength = 8;

    // A name or a status from outside is shown whole up to this length: longer ones are no names but filling.
    private const int EscapedLength = 80;

    /// <summary>Such as <c>19 characters starting "10030101"</c>, or <c>3 characters "12x"</c>.</summary>
    public static string Describe(string text)
    {
        var shown = Printable(text, ShownLength);
        return text.Length switch
        {
            0 => "0 characters",
            <= ShownLength => $"{text.Length} characters \"{shown}\"",
            _ => $"{text.Length} characters starting \"{shown}\"",
        };
    }

    /// <summary>
    /// A text that came from outside, such as a server's status or a name from a downloaded table, as it stands in a line
    /// of the log: the same text if it is short and printable, otherwise such as <c>a\u000Ab</c>, or its start and
    /// <c>... (300 characters)</c>.
    /// </summary>
    public static string Escape(string text)
    {
        var shown = Printable(text, EscapedLength);
        return text.Length <= EscapedLength ? shown : $"{shown}... ({text.Length} characters)";
    }

    // Printable ASCII stays; every other character, and the quote and backslash that the escapes are read by, as \uXXXX.
    private static string Printable(string text, int length)
    {
        var shown = new StringBuilder();
        foreach (var letter in text.AsSpan(0, Math.Min(text.Length, length)))
        {
            if (letter is >= ' ' and <= '~' and not '"' and not '\\')
                shown.Append(letter);
            else
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)letter:X4}");
        }

        return shown.ToString();
    }
}
