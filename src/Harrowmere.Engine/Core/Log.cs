using Serilog;
using Serilog.Events;

namespace Harrowmere.Engine.Core;

/// <summary>The game's free-text log. Errors are for what must never happen in ordinary play: they fail tests.</summary>
public static class Log
{
    // The lines told once in this run of the game: misses of look-ups, as many at most as the names that were asked for.
    private static readonly HashSet<string> Told = [];

    static Log() => StaticState.OnReset(() =>
    {
        lock (Told)
            Told.Clear();
    });

    /// <summary>The text goes in as a value, so that braces in it are not read as a template.</summary>
    internal const string Template = "{Text:l}";

    public static ILogger Sink { get; set; } = Serilog.Core.Logger.None;

    public static void Info(string message) => Write(LogEventLevel.Information, message);

    public static void Warning(string message) => Write(LogEventLevel.Warning, message);

    public static void Error(string message) => Write(LogEventLevel.Error, message);

    public static void Exception(Exception exception) => Write(LogEventLevel.Error, exception.Message, exception);

    /// <summary>
    /// For a look-up that missed: the same miss again says nothing, since a screen that asks on every frame for a name
    /// that a table got wrong would otherwise fill the log with it.
    /// </summary>
    public static void WarningOnce(string message)
    {
        if (IsNew(message))
            Warning(message);
    }

    /// <inheritdoc cref="WarningOnce"/>
    public static void ErrorOnce(string message)
    {
        if (IsNew(message))
            Error(message);
    }

    private static bool IsNew(string message)
    {
        lock (Told)
            return Told.Add(message);
    }

    private static void Write(LogEventLevel level, string message, Exception? exception = null) =>
        Sink.Write(level, exception, Template, message);
}
