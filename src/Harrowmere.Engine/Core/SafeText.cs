using System.Buffers;
using System.Globalization;
using System.Text;

namespace Harrowmere.Engine.Core;

/// <summary>
/// What the game writes for a person to read, in its log, its crash log or a terminal, made safe whatever it quotes: a
/// text can't break its line, forge another, move the cursor, set the window's title or turn the text around. Every such
/// character stands as <c>\uXXXX</c>, and a line past <see cref="LongestLine"/> is cut and ends with its length.
/// </summary>
public static class SafeText
{
    /// <summary>Longer lines are no message but filling: each is cut here, and ends with its length.</summary>
    public const int LongestLine = 2000;

    // The controls of ASCII and Latin-1, the line and paragraph separators, and the marks that reorder text.
    private static readonly SearchValues<char> Unsafe = SearchValues.Create(
        [
            .. Range(0, 0x20), .. Range(0x7F, 0xA0), '\u061C', '\u200E', '\u200F', '\u2028', '\u2029',
            .. Range(0x202A, 0x202F), .. Range(0x2066, 0x206A),
        ]);

    // The runtime's own line between an inner exception's stack trace and the outer one's, in its own words.
    private static readonly string EndOfInnerTrace = new Exception("", new Exception()).ToString().Split(Environment.NewLine)[^1];

    /// <summary>The text as one line: the same text if it is short and holds nothing unsafe.</summary>
    public static string Line(string text)
    {
        if (text.Length <= LongestLine && text.AsSpan().IndexOfAny(Unsafe) < 0)
            return text;

        var shown = new StringBuilder(LongestLine + 32);
        var taken = 0;
        for (; taken < text.Length && shown.Length < LongestLine; taken++)
        {
            var letter = text[taken];
            if (Unsafe.Contains(letter))
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)letter:X4}");
            else
                shown.Append(letter);
        }

        if (taken < text.Length)
        {
            // Half of a pair of surrogates would reach the file as a replacement character.
            if (char.IsHighSurrogate(shown[^1]))
                shown.Length--;

            shown.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
        }

        return shown.ToString();
    }

    /// <summary>
    /// An exception as the runtime lays it out, in safe lines. It keeps the line breaks of the layout: before each line of
    /// a stack trace, an inner exception's start, the mark where an inner trace ends, and a file's name. Every other line
    /// break, which a field such as a message or a file name holds, stands escaped within its line; so every line after
    /// the first starts as the runtime starts one, and none can read as a line of the log.
    /// </summary>
    public static IEnumerable<string> Lines(Exception exception)
    {
        var layout = Layout(exception);
        var raw = exception.ToString().Split(Environment.NewLine);
        var line = new StringBuilder(raw[0]);
        for (var i = 1; i < raw.Length; i++)
        {
            // An exception that ends in a line break, as an aggregate one does, ends in an empty line.
            if (layout.Contains(raw[i]) || (raw[i].Length == 0 && i == raw.Length - 1))
            {
                yield return Line(line.ToString());
                line.Clear();
            }
            else
            {
                line.Append(Environment.NewLine);
            }

            line.Append(raw[i]);
        }

        yield return Line(line.ToString());
    }

    /// <summary>The lines that the runtime writes after a line break of its own, for the exception and those within it.</summary>
    private static HashSet<string> Layout(Exception exception)
    {
        var lines = new HashSet<string>(StringComparer.Ordinal) { EndOfInnerTrace };
        Add(exception, prefixes: []);
        return lines;

        void Add(Exception error, string[] prefixes)
        {
            // Only lines that start as the runtime's frames and marks do, so that none can start as a line of the log.
            foreach (var frame in error.StackTrace?.Split(Environment.NewLine) ?? [])
            {
                if (frame.StartsWith(' ') || frame.StartsWith('-'))
                    AddWithEnd(frame);
            }

            var first = error.ToString().Split(Environment.NewLine, 2)[0];
            foreach (var prefix in prefixes)
                AddWithEnd(prefix + first);

            if (FileName(error) is { } file && file.AsSpan().IndexOfAny(Unsafe) < 0)
                lines.Add($"File name: '{file}'");

            if (error is AggregateException aggregate)
            {
                for (var i = 0; i < aggregate.InnerExceptions.Count; i++)
                    Add(aggregate.InnerExceptions[i], [" ---> ", $" ---> (Inner Exception #{i}) "]);
            }
            else if (error.InnerException is { } inner)
            {
                Add(inner, [" ---> "]);
            }
        }

        // An aggregate exception closes each inner one after the first with this mark.
        void AddWithEnd(string line)
        {
            lines.Add(line);
            lines.Add(line + "<---");
        }
    }

    private static string? FileName(Exception error) => error switch
    {
        FileNotFoundException missing => missing.FileName,
        FileLoadException unloaded => unloaded.FileName,
        BadImageFormatException bad => bad.FileName,
        _ => null,
    };

    private static IEnumerable<char> Range(int first, int end) => Enumerable.Range(first, end - first).Select(code => (char)code);
}
