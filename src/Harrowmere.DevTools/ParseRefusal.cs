using System.CommandLine;
using System.Globalization;
using System.Text;
using static System.FormattableString;

namespace Harrowmere.DevTools;

/// <summary>The one line that answers a command line that can't be run, shared by the developer tools and the harness.</summary>
public static class ParseRefusal
{
    /// <summary>The exit code of a command line that can't be run.</summary>
    public const int ExitCode = 2;

    /// <summary>
    /// The most characters of a refusal's text that its line shows, past the longest path that a system takes; a longer
    /// one is cut in the middle.
    /// </summary>
    public const int LongestText = 8000;

    // What is kept of the end of a text that is cut, where it says what to do.
    private const int KeptEnd = 200;

    /// <summary>Parses as the tools do, a response file included.</summary>
    public static ParseResult Parse(RootCommand root, string[] args) => root.Parse(args, ResponseFiles.Parsing);

    /// <summary>
    /// Writes the refusal in one line, whatever the values quoted in it hold: a line feed, an escape or a bidi control stands
    /// escaped, as <c>\u000A</c>, so that a value can't add a line that reads as the tool's own or change the terminal.
    /// A value of a megabyte is no name but filling: the text is cut to <see cref="LongestText"/> characters and its length.
    /// </summary>
    /// <returns>The exit code of a command line that can't be run.</returns>
    public static int Write(TextWriter error, string reason)
    {
        var start = reason[..Math.Min(reason.Length, LongestText - KeptEnd)];
        error.WriteLine(reason.Length <= LongestText
            ? OneLine(reason)
            : Invariant($"{OneLine(start)}... ({reason.Length:N0} characters) ...{OneLine(reason[^KeptEnd..])}"));
        return ExitCode;
    }

    /// <summary>Why the command line can't be run, or null if it can.</summary>
    public static string? Of(ParseResult parsed)
    {
        if (parsed.Errors is not [var first, ..])
            return null;

        // A response file that can't be read gives no words to check, and so errors that say only that some are missing.
        if (parsed.UnmatchedTokens is not [var unknown, ..])
            return $"{(parsed.Errors.FirstOrDefault(error => error.SymbolResult is null) ?? first).Message} See --help.";

        // A word that isn't known is otherwise reported as a command that is missing.
        var commands = parsed.CommandResult.Command.Subcommands.Where(command => !command.Hidden).ToList();
        if (commands.Count > 0 && !unknown.StartsWith('-'))
        {
            var nearest = commands.MinBy(command => Distance(unknown, command.Name))!.Name;
            return $"There is no command '{unknown}'; the nearest is '{nearest}'. See --help.";
        }

        var naming = parsed.Errors.FirstOrDefault(error => error.Message.Contains($"'{unknown}'", StringComparison.Ordinal));
        return $"{(naming ?? first).Message} See --help.";
    }

    private static string OneLine(string text)
    {
        var line = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var letter = text[i];
            if (char.IsHighSurrogate(letter) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                line.Append(letter).Append(text[++i]);
            else if (char.IsSurrogate(letter) || char.GetUnicodeCategory(letter) is UnicodeCategory.Control
                     or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                line.Append(CultureInfo.InvariantCulture, $"\\u{(int)letter:X4}");
            else
                line.Append(letter);
        }

        return line.ToString();
    }

    /// <summary>The number of letters to insert, delete or replace to turn one word into the other.</summary>
    private static int Distance(string from, string to)
    {
        var previous = Enumerable.Range(0, to.Length + 1).ToArray();
        for (var i = 1; i <= from.Length; i++)
        {
            var current = new int[to.Length + 1];
            current[0] = i;
            for (var j = 1; j <= to.Length; j++)
            {
                var replace = previous[j - 1] + (char.ToLowerInvariant(from[i - 1]) == char.ToLowerInvariant(to[j - 1]) ? 0 : 1);
                current[j] = Math.Min(replace, Math.Min(previous[j], current[j - 1]) + 1);
            }

            previous = current;
        }

        return previous[^1];
    }
}
