using Serilog;
using Serilog.Events;

namespace Harrowmere.Engine.Core;

/// <summary>The game's free-text log. Errors are for what must never happen in ordinary play: they fail tests.</summary>
public static class Log
{
    public static ILogger Sink { get; set; } = Serilog.Core.Logger.None;

    public static void Info(string message) => Write(LogEventLevel.Information, message);

    public static void Warning(string message) => Write(LogEventLevel.Warning, message);

    public static void Error(string message) => Write(LogEventLevel.Error, message);

    public static void Exception(Exception exception) => Write(LogEventLevel.Error, exception.Message, exception);

    // The text goes in as a value, so that braces in it are not read as a template.
    private static void Write(LogEventLevel level, string message, Exception? exception = null) =>
        Sink.Write(level, exception, "{Text:l}", message);
}
