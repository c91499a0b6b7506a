using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server;

/// <summary>
/// A warning as an operator's terminal and log show it. A warning can quote what a reader said of a stored document that
/// could not be read, and that names the document's keys and repeats its text, which a hostile file fills with line
/// feeds and control sequences: such text is given on one line, escaped, and only its start when it is long. The line
/// breaks of a stack trace, which the runtime writes, are the only ones that pass.
/// </summary>
internal static class WarningText
{
    // Enough of a reader's message to say what was wrong and where; beyond it is mostly the document that it read.
    private const int ShownLength = 160;

    // Without a connection to ask for its own words, the reader gives the code's general text and a pointer to the web.
    private const string SqlitePointer = " For more information on this error code see ";

    /// <summary>The text with every control character but the line breaks, which a stack trace is made of, as \uXXXX.</summary>
    public static string Printable(string text)
    {
        var printable = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var isLineBreak = text[i] == '\n' || text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n';
            if (char.IsControl(text[i]) && !isLineBreak)
                Escape(printable, text[i]);
            else
                printable.Append(text[i]);
        }

        return printable.ToString();
    }

    /// <summary>
    /// What an error says, on one line: whole when it is short, else <c>a message of 1012 characters starting "…"</c>.
    /// SQLite's without its pointer to the web.
    /// </summary>
    public static string Reason(Exception error)
    {
        var message = error.Message;
        if (error is SqliteException && message.IndexOf(SqlitePointer, StringComparison.Ordinal) is >= 0 and var pointer)
            message = message[..pointer] + message[Math.Max(pointer, message.LastIndexOf('\''))..];

        var shown = Line(message[..Math.Min(message.Length, ShownLength)]);
        return message.Length <= ShownLength ? shown : $"a message of {message.Length} characters starting \"{shown}\"";
    }

    /// <summary>The text on one line: each control character, line break, separator and format character as \uXXXX.</summary>
    public static string Line(string text)
    {
        var shown = new StringBuilder(text.Length);
        foreach (var letter in text)
        {
            if (char.IsControl(letter) || char.GetUnicodeCategory(letter) is UnicodeCategory.Format or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator)
                Escape(shown, letter);
            else
                shown.Append(letter);
        }

        return shown.ToString();
    }

    /// <summary>An error as its stack trace gives it, with each message on one line as <see cref="Reason"/> gives it.</summary>
    public static string Failure(Exception error)
    {
        var text = new StringBuilder($"{error.GetType().FullName}: {Reason(error)}");
        if (error.InnerException is { } inner)
            text.Append($" ---> {Failure(inner)}\n   --- End of inner exception stack trace ---");

        if (error.StackTrace is { } trace)
            text.Append('\n').Append(trace);

        return text.ToString();
    }

    private static void Escape(StringBuilder text, char letter) =>
        text.Append(CultureInfo.InvariantCulture, $"\\u{(int)letter:X4}");
}
