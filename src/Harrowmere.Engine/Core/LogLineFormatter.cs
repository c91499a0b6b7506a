using System.Globalization;
using Serilog.Events;
using Serilog.Formatting;

namespace Harrowmere.Engine.Core;

/// <summary>
/// Writes each event of the game's log as a line of its own, safe in a terminal whatever its text holds: a message, such
/// as an error that quotes what a server sent, can't break its line, forge another, move the cursor, set the window's
/// title or turn the text around (<see cref="SafeText"/>). An exception keeps the line breaks of its stack trace, and no
/// field of it can forge a line. An ordinary line reads as it always has, such as
/// <c>2027-03-10 12:00:00.000 +00:00 [INF] Quit</c>.
/// </summary>
public sealed class LogLineFormatter : ITextFormatter
{
    /// <summary>Longer lines are no message but filling: each is cut here, and ends with its length.</summary>
    public const int LongestLine = SafeText.LongestLine;

    public void Format(LogEvent logEvent, TextWriter output)
    {
        Span<char> stamp = stackalloc char[32];
        logEvent.Timestamp.TryFormat(stamp, out var length, "yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture);
        output.Write(stamp[..length]);
        output.Write(" [");
        output.Write(Abbreviation(logEvent.Level));
        output.Write("] ");
        output.WriteLine(SafeText.Line(Message(logEvent)));
        if (logEvent.Exception is not { } exception)
            return;

        foreach (var line in SafeText.Lines(exception))
            output.WriteLine(line);
    }

    // The game's own events hold their text as the one value of a template, which needs no rendering.
    private static string Message(LogEvent logEvent) =>
        logEvent.MessageTemplate.Text == Log.Template && logEvent.Properties.TryGetValue("Text", out var value)
                                                      && value is ScalarValue { Value: string text }
            ? text
            : logEvent.RenderMessage(CultureInfo.InvariantCulture);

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
