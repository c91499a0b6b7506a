using System.Text;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Content;

/// <summary>Builds the static database that the game downloads: every table, in a file of the SQLCipher 4 format.</summary>
public static class ContentDatabase
{
    /// <summary>
    /// The file's user version. Files of version 1 on hold NULL for an empty date; older ones hold empty text, which the
    /// game still reads as no date. Files of version 2 on hold a long text whole past a zero character, where older
    /// ones hold it empty or cut; the version is in the file's name, so a server builds such a file anew.
    /// </summary>
    public const int Format = 2;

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

            var parameters = string.Join(", ", table.Columns.Select((column, index) => column.Type == "TEXT" ? $"CAST(@{index} AS TEXT)" : $"@{index}"));
            foreach (var row in table.Rows)
                sql.Execute($"INSERT INTO {Quote(table.Name)} VALUES ({parameters})", [.. row.Cells.Select(Bound)]);
        }

        sql.Execute("COMMIT");
    }

    // The driver ends a long text that it binds at its first zero character, so such a text goes as its bytes, which the
    // statement casts back to text, whole.
    private static object? Bound(object? cell) => cell is string text && text.Contains('\0') ? Encoding.UTF8.GetBytes(text) : cell;

    // Bare table names and single-quoted columns are the form of statement that the tools' code generator reads.
    private static string Quote(string name) =>
        name.All(letter => char.IsAsciiLetterLower(letter) || letter == '_') ? name : $"\"{name.Replace("\"", "\"\"")}\"";
}
