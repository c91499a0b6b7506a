using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Content;

/// <summary>Builds the static database that the game downloads: every table, in a file of the SQLCipher 4 format.</summary>
public static class ContentDatabase
{
    /// <summary>
    /// The file's user version. Files of version 1 on hold NULL for an empty date; older ones hold empty text, which the
    /// game still reads as no date.
    /// </summary>
    public const int Format = 1;

    public static void Build(string tablesDirectory, string path, string password) =>
        Build(TableSet.Load(tablesDirectory), path, password);

    public static void Build(TableSet tables, string path, string password)
    {
        File.Delete(path);
        using var sql = new Sql(new SqliteConnectionStringBuilder
        {
            DataSource = $"file:{Uri.EscapeDataString(Path.GetFullPath(path))}?cipher=sqlcipher&legacy=4",
            Password = password,
        });

        // A half-built file is never used, so there is nothing for a journal to protect.
        sql.Execute($"PRAGMA journal_mode = OFF; PRAGMA synchronous = OFF; PRAGMA user_version = {Format}; BEGIN");
        foreach (var table in tables.All)
        {
            // The id is not the primary key, which would reorder the rows: the game relies on the order of the source.
            var columns = table.Columns.Select(column => $"'{column.Name.Replace("'", "''")}' {column.Type}");
            sql.Execute($"CREATE TABLE {Quote(table.Name)} ({string.Join(", ", columns)})");

            var parameters = string.Join(", ", table.Columns.Select((_, index) => $"@{index}"));
            foreach (var row in table.Rows)
                sql.Execute($"INSERT INTO {Quote(table.Name)} VALUES ({parameters})", [.. row.Cells]);
        }

        sql.Execute("COMMIT");
    }

    // Bare table names and single-quoted columns are the form of statement that the tools' code generator reads.
    private static string Quote(string name) =>
        name.All(letter => char.IsAsciiLetterLower(letter) || letter == '_') ? name : $"\"{name.Replace("\"", "\"\"")}\"";
}
