using System.Globalization;
using System.Text;

namespace Harrowmere.Server;

/// <summary>
/// A warning as an operator's terminal may show it. A warning can quote what a reader said of a stored document that
/// could not be read, and that names the document's keys, which a hostile file fills with control sequences.
/// </summary>
internal static class WarningText
{
    /// <summary>The text with every control character but the line breaks, which a stack trace is made of, as \uXXXX.</summary>
    public static string Printable(string text)
    {
        var printable = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var isLineBreak = text[i] == '\n' || text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n';
            if (char.IsControl(text[i]) && !isLineBreak)
                printable.Append(CultureInfo.InvariantCulture, $"\\u{(int)text[i]:X4}");
            else
                printable.Append(text[i]);
        }

        return printable.ToString();
    }
}
