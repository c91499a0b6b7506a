using Microsoft.Data.Sqlite;

namespace Harrowmere.Server;

/// <summary>A start that can't go on for want of room on the disk of the data folder, which it names with the room it needs.</summary>
public sealed class DiskFullException(string message, Exception reason) : IOException(message, reason)
{
    private const int SqliteFull = 13;
    private const int SqliteIoErrorGrowingIndex = 4874;
    private const int NoSpaceLeft = 28;

    /// <summary>Whether the error is a disk's that has no room left, as SQLite or the file system reports it.</summary>
    public static bool IsFull(Exception error) => error switch
    {
        SqliteException sqlite => sqlite.SqliteErrorCode == SqliteFull || sqlite.SqliteExtendedErrorCode == SqliteIoErrorGrowingIndex,
        IOException io => io.HResult == NoSpaceLeft,
        _ => false,
    };
}
