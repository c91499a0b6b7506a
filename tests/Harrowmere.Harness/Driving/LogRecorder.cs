using Harrowmere.Desktop.Platform;
using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace Harrowmere.Harness;

/// <summary>
/// Keeps the game's log, so that an error in it can fail whoever is driving. A sprite, sound, rig or key that a look-up
/// doesn't find counts as an error too, though the game logs it as a warning and plays on.
/// </summary>
public sealed class LogRecorder : ILogEventSink
{
    private Logger? file;

    public List<string> Lines { get; } = [];

    public List<string> Errors { get; } = [];

    public void Attach() => Engine.Core.Log.Sink = new LoggerConfiguration().WriteTo.Sink(this).CreateLogger();

    /// <summary>Also writes what is logged from now on into a file, as the desktop game does, until it is disposed.</summary>
    public IDisposable WriteFile(string path)
    {
        var opened = file = GameLogFile.Open(path);
        return new Closing(() =>
        {
            file = null;
            opened.Dispose();
        });
    }

    public void Emit(LogEvent logEvent)
    {
        file?.Write(logEvent);
        var line = logEvent.Exception?.ToString() ?? logEvent.RenderMessage();
        Lines.Add(line);
        if (logEvent.Level >= LogEventLevel.Error || logEvent.Level == LogEventLevel.Warning && IsMiss(line))
            Errors.Add(line);
    }

    // Every look-up of art, sound, rigs, icons and table keys words its miss this way.
    private static bool IsMiss(string line) => line.Contains("not found", StringComparison.OrdinalIgnoreCase);

    /// <summary>Takes the errors logged so far, for a test that expects them.</summary>
    public List<string> TakeErrors()
    {
        var taken = Errors.ToList();
        Errors.Clear();
        return taken;
    }

    public void ThrowIfErrors()
    {
        if (Errors.Count > 0)
            throw new InvalidOperationException("The game logged an error:\n" + string.Join("\n\n", TakeErrors().Distinct().Take(3)));
    }

    private sealed class Closing(Action close) : IDisposable
    {
        public void Dispose() => close();
    }
}
