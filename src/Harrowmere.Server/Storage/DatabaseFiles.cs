using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Storage;

/// <summary>The database file and its backup: keeps the copy, and falls back on it when the file is damaged or gone.</summary>
internal sealed class DatabaseFiles(string directory)
{
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] Suffixes = ["", "-wal", "-shm"];

    private readonly string backupPath = Path.Combine(directory, "server.backup.db");

    public string MainPath { get; } = Path.Combine(directory, "server.db");

    /// <summary>Leaves a sound database or none at <see cref="MainPath"/>; says what it did, if it had to do anything.</summary>
    public string? Recover(DateTimeOffset now)
    {
        Directory.CreateDirectory(directory);
        if (File.Exists(MainPath) ? IsSound(MainPath) : !File.Exists(backupPath))
            return null;

        var problem = File.Exists(MainPath) ? "damaged" : "missing";
        var keptIn = Path.Combine(directory, $"damaged-{now:yyyyMMdd-HHmmss}-{Guid.NewGuid().ToString("N")[..4]}");
        KeepAside(MainPath, keptIn);

        var canRestore = File.Exists(backupPath) && IsSound(backupPath);
        if (canRestore)
            Replace(MainPath, draft => File.Copy(backupPath, draft));
        else
            KeepAside(backupPath, keptIn);

        var outcome = canRestore ? "It has been restored from its backup." : "It had no usable backup, so a new one was started.";
        var whereabouts = Directory.Exists(keptIn) ? $" The damaged files are kept in {keptIn}." : "";
        return $"The server's database was {problem}. {outcome}{whereabouts}";
    }

    /// <summary>Copies the database as the connection sees it, which may be a snapshot that requests have moved past.</summary>
    public void BackUp(Sql source) => Replace(backupPath, source.CopyTo);

    private static bool IsSound(string path)
    {
        if (new FileInfo(path).Length == 0)
            return false;

        try
        {
            using var sql = new Sql(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite });
            return sql.QueryText("PRAGMA integrity_check") == "ok" && HoldsOnlyAccounts(sql);
        }
        catch (SqliteException error) when (error.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteNotADatabase)
        {
            // A locked or unreadable file is not a damaged one: those errors stop the start instead.
            return false;
        }
    }

    /// <summary>Reads every account as a request would, since one that can't be read locks its player out.</summary>
    private static bool HoldsOnlyAccounts(Sql sql)
    {
        try
        {
            // One at a time, so that a server of many players never holds them all.
            sql.Query(row => AccountStore.Read(row.GetString(0)) is not null, "SELECT account FROM player");
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void KeepAside(string path, string keptIn)
    {
        foreach (var file in Suffixes.Select(suffix => path + suffix).Where(File.Exists))
            File.Move(file, Path.Combine(Directory.CreateDirectory(keptIn).FullName, Path.GetFileName(file)));
    }

    /// <summary>Writes beside the file and then renames, so that a crash leaves the old file or the whole new one.</summary>
    private static void Replace(string path, Action<string> write)
    {
        var draft = path + ".tmp";
        File.Delete(draft);
        write(draft);
        using (var stream = File.OpenWrite(draft))
            stream.Flush(flushToDisk: true);

        File.Move(draft, path, overwrite: true);
    }
}
