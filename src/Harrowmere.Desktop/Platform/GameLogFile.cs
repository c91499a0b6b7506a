using Serilog;
using Serilog.Core;

namespace Harrowmere.Desktop.Platform;

/// <summary>The game's log on disk: a safe line for each event (<see cref="LogLineFormatter"/>) in three files at most.</summary>
internal static class GameLogFile
{
    public static Logger Open(string path) => new LoggerConfiguration()
        .WriteTo.File(
            new LogLineFormatter(), path, fileSizeLimitBytes: 2 << 20, rollOnFileSizeLimit: true, retainedFileCountLimit: 3)
        .CreateLogger();
}
