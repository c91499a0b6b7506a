using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Storage;

/// <summary>An open SQLite connection whose statements take their values as the parameters @0, @1 and so on.</summary>
internal sealed class Sql : IDisposable
{
    private readonly SqliteConnection connection;

    static Sql() => SQLitePCL.Batteries_V2.Init();

    public Sql(SqliteConnectionStringBuilder settings)
    {
        // A pooled connection would hold on to a file that is about to be moved.
        settings.Pooling = false;
        connection = new SqliteConnection(settings.ToString());
        connection.Open();
    }

    public bool IsInTransaction => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

    /// <summary>Runs statements and returns how many rows they changed.</summary>
    public int Execute(string text, params object?[] values)
    {
        using var command = Prepare(text, values);
        return command.ExecuteNonQuery();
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

    /// <summary>Writes what this connection sees, as of its open transaction if it has one, to a new database file.</summary>
    public void CopyTo(string path)
    {
        // The copy is read with the same settings, a password included.
        var settings = new SqliteConnectionStringBuilder(connection.ConnectionString) { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate };
        using var copy = new SqliteConnection(settings.ToString());
        copy.Open();
        connection.BackupDatabase(copy);

        // Pages are copied as they stand, the marking of the journal included; the copy stands alone without one.
        using var command = copy.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = DELETE";
        command.ExecuteNonQuery();
    }

    public void Dispose() => connection.Dispose();

    private SqliteCommand Prepare(string text, object?[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = text;
        foreach (var (index, value) in values.Index())
            command.Parameters.AddWithValue($"@{index}", value ?? DBNull.Value);

        return command;
    }
}
