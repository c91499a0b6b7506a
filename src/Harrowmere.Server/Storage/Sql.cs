using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Harrowmere.Server.Storage;

/// <summary>An open SQLite connection whose statements take their values as the parameters @0, @1 and so on.</summary>
internal sealed class Sql : IDisposable
{
    private const int PagesPerCopyStep = 1024;

    private const int SqliteIoError = 10;

    private readonly SqliteConnection connection;

    static Sql() => Batteries_V2.Init();

    public Sql(SqliteConnectionStringBuilder settings)
    {
        // A pooled connection would hold on to a file that is about to be moved.
        settings.Pooling = false;
        connection = new SqliteConnection(settings.ToString());
        connection.Open();
    }

    public bool IsInTransaction => raw.sqlite3_get_autocommit(connection.Handle) == 0;

    /// <summary>How many rows the connection's statements have inserted, changed or deleted since it was opened.</summary>
    public int TotalChanges => raw.sqlite3_total_changes(connection.Handle);

    /// <summary>Runs statements and returns how many rows they changed.</summary>
    public int Execute(string text, params object?[] values)
    {
        using var command = Prepare(text, values);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// Commits the transaction. An I/O error leaves it unknown whether the disk holds the commit, and is thrown as an
    /// <see cref="UnknownOutcomeException"/>; a full disk, which SQLite meets before the commit's last frame is written,
    /// is thrown as it is. Given a way to commit, this commits through it, as a disk that fails then would: for tests.
    /// </summary>
    public void Commit(Action<Action>? through = null)
    {
        try
        {
            if (through is null)
                Execute("COMMIT");
            else
                through(() => Execute("COMMIT"));
        }
        catch (SqliteException error) when (error.SqliteErrorCode == SqliteIoError)
        {
            throw new UnknownOutcomeException(error);
        }
    }

    public List<T> Query<T>(Func<SqliteDataReader, T> read, string text, params object?[] values)
    {
        using var command = Prepare(text, values);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));

        return rows;
    }

    public string? QueryText(string text, params object?[] values) =>
        Query(row => row.GetString(0), text, values).FirstOrDefault();

    public long QueryNumber(string text, params object?[] values) => Query(row => row.GetInt64(0), text, values).Single();

    /// <summary>Bounds a table that grows with play, by dropping all but a player's latest rows.</summary>
    public void KeepLatest(string table, long playerId, int count) => Execute(
        $"""
        DELETE FROM {table} WHERE player_id = @0
        AND rowid <= (SELECT rowid FROM {table} WHERE player_id = @0 ORDER BY rowid DESC LIMIT 1 OFFSET @1)
        """,
        playerId, count);

    /// <summary>
    /// Writes what this connection sees, as of its open transaction if it has one, to a new database file. A cancellation
    /// ends the copy between two of its steps, leaving the file unfinished, as does a look before each step, given the
    /// bytes that the step may write, that throws. Given room, in bytes, the file may grow no larger, as on a disk that
    /// has no more: for tests.
    /// </summary>
    public void CopyTo(string path, CancellationToken cancellation, long? room = null, Action<long>? beforeStep = null)
    {
        // The copy is read with the same settings, a password included. Being a draft, it needs no journal of its own.
        var settings = new SqliteConnectionStringBuilder(connection.ConnectionString)
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
        };
        using var copy = new SqliteConnection(settings.ToString());
        copy.Open();
        Execute(copy, "PRAGMA journal_mode = OFF; PRAGMA synchronous = OFF");
        var pageSize = QueryNumber("PRAGMA page_size");
        if (room is { } bytes)
            Execute(copy, $"PRAGMA max_page_count = {Math.Max(1, bytes / pageSize)}");

        // Four megabytes at a time, each on the disk before the next: a file system that writes a commit's data in
        // order would otherwise make the requests' commits wait behind gigabytes of the copy.
        using (var draft = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
        {
            var backup = raw.sqlite3_backup_init(copy.Handle, "main", connection.Handle, "main");
            if (backup.IsInvalid)
                SqliteException.ThrowExceptionForRC(raw.sqlite3_errcode(copy.Handle), copy.Handle);

            try
            {
                int result;
                do
                {
                    cancellation.ThrowIfCancellationRequested();
                    beforeStep?.Invoke(PagesPerCopyStep * pageSize);
                    result = raw.sqlite3_backup_step(backup, PagesPerCopyStep);
                    if (result is raw.SQLITE_OK or raw.SQLITE_DONE)
                        draft.Flush(flushToDisk: true);
                }
                while (result == raw.SQLITE_OK);

                if (result != raw.SQLITE_DONE)
                    SqliteException.ThrowExceptionForRC(result, copy.Handle);
            }
            finally
            {
                raw.sqlite3_backup_finish(backup);
            }
        }

        // Pages are copied as they stand, the marking of the journal included; the copy stands alone without one.
        Execute(copy, "PRAGMA journal_mode = DELETE");
    }

    /// <summary>
    /// Moves what the write-ahead log holds into the database file, as far as no reader's snapshot still needs it and
    /// without waiting for the writer. Gives the pages in the log and how many of them are now in the file.
    /// </summary>
    public (long Logged, long Moved) Checkpoint() =>
        Query(row => (row.GetInt64(1), row.GetInt64(2)), "PRAGMA wal_checkpoint(PASSIVE)").Single();

    public void Dispose() => connection.Dispose();

    private static void Execute(SqliteConnection on, string text)
    {
        using var command = on.CreateCommand();
        command.CommandText = text;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string text, object?[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = text;
        foreach (var (index, value) in values.Index())
            command.Parameters.AddWithValue($"@{index}", value ?? DBNull.Value);

        return command;
    }
}
