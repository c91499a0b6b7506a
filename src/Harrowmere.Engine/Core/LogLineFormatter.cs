using System.Buffers;
using System.Globalization;
using System.Text;
using Serilog.Events;
using Serilog.Formatting;

namespace Harrowmere.Engine.Core;

/// <summary>
/// Writes each event of the game's log as a line of its own, safe in a terminal whatever its text holds: a message, such
/// as an error that quotes what a server sent, can't break its line, forge another, move the cursor, set the window's
/// title or turn the text around. An exception keeps the line breaks of its stack trace, and no others. An ordinary line
/// reads as it always has, such as <c>2027-03-10 12:00:00.000 +00:00 [INF] Quit</c>.
/// </summary>
public sealed class LogLineFormatter : ITextFormatter
{
    /// <summary>Longer lines are no message but filling: each is cut here, and ends with its length.</summary>
    public const int LongestLine = 2000;

    // The controls of ASCII and Latin-1, the line and paragraph separators, and the marks that reorder text.
    private static readonly SearchValues<char> Unsafe = SearchValues.Create(
        [
            .. Range(0, 0x20), .. Range(0x7F, 0xA0), '\u061C', '\u200E', '\u200F', '\u2028', '\u2029',
            .. Range(0x202A, 0x202F), .. Range(0x2066, 0x206A),
        ]);

    public void Format(LogEvent logEvent, TextWriter output)
    {
        Span<char> stamp = stackalloc char[32];
        logEvent.Timestamp.TryFormat(stamp, out var length, "yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture);
        output.Write(stamp[..length]);
        output.Write(" [");
        output.Write(Abbreviation(logEvent.Level));
        output.Write("] ");
        WriteLine(output, Message(logEvent));
        if (logEvent.Exception is not { } exception)
            return;

        foreach (var line in Text(exception).Split(Environment.NewLine))
            WriteLine(output, line);
    }

    // The game's own events hold their text as the one value of a template, which needs no rendering.
    private static string Message(LogEvent logEvent) =>
        logEvent.MessageTemplate.Text == Log.Template && logEvent.Properties.TryGetValue("Text", out var value)
                                                      && value is ScalarValue { Value: string text }
            ? text
            : logEvent.RenderMessage(CultureInfo.InvariantCulture);

    // Every character that a terminal would act on as \uXXXX, as LogText writes it, so that its escapes stay as they are.
    private static string Escape(string text)
    {
        if (text.AsSpan().IndexOfAny(Unsafe) < 0)
            return text;

        var escaped = new StringBuilder(text.Length + 16);
        foreach (var letter in text)
            Append(escaped, letter);

        return escaped.ToString();
    }

    private static void WriteLine(TextWriter output, string line)
    {
        if (line.Length <= LongestLine && line.AsSpan().IndexOfAny(Unsafe) < 0)
        {
            output.WriteLine(line);
            return;
        }

        var shown = new StringBuilder(LongestLine + 32);
        var taken = 0;
        for (; taken < line.Length && shown.Length < LongestLine; taken++)
            Append(shown, line[taken]);

        if (taken < line.Length)
        {
            // Half of a pair of surrogates would reach the file as a replacement character.
            if (char.IsHighSurrogate(shown[^1]))
                shown.Length--;

            shown.Append(CultureInfo.InvariantCulture, $"... ({line.Length} characters)");
        }

        output.WriteLine(shown);
    }

    private static void Append(StringBuilder text, char letter)
    {
        if (Unsafe.Contains(letter))
            text.Append(CultureInfo.InvariantCulture, $"\\u{(int)letter:X4}");
        else
            text.Append(letter);
    }

    // The runtime lays out the exceptions and their stack traces; only the messages within are outside text.
    private static string Text(Exception exception)
    {
        var text = exception.ToString();
        foreach (var message in Messages(exception).Where(message => message.AsSpan().IndexOfAny(Unsafe) >= 0)
                     .Distinct().OrderByDescending(message => message.Length))
            text = text.Replace(message, Escape(message), StringComparison.Ordinal);

        return text;
    }

    private static IEnumerable<string> Messages(Exception exception)
    {
        IEnumerable<Exception> inner = exception is AggregateException aggregate
            ? aggregate.InnerExceptions
            : exception.InnerException is { } one ? [one] : [];
        return inner.SelectMany(Messages).Prepend(exception.Message);
    }

    private static IEnumerable<char> Range(int first, int end) => Enumerable.Range(first, end - first).Select(code => (char)code);

    private static string Abbreviation(LogEventLevel level) => level switch
    {
        LogEventLevel.Verbose => "VRB",
        LogEventLevel.Debug => "DBG",
        LogEventLevel.Information => "INF",
        LogEventLevel.Warning => "WRN",
        LogEventLevel.Error => "ERR",
        _ => "FTL",
    };
}
