using Microsoft.Data.Sqlite;

namespace Harrowmere.Harness;

/// <summary>The static database that a game driver has downloaded, changed on the disk as a wrong build of it would be.</summary>
public static class StaticDatabaseFile
{
    /// <summary>Runs a statement on the file, which stays sound and encrypted as before, and gives what it then holds.</summary>
    public static byte[] Change(string path, string statement)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = $"file:{Uri.EscapeDataString(path)}?cipher=sqlcipher&legacy=4",
            Password = GameDriver.TestSettings.DatabasePassword,
            Pooling = false,
        };
        using (var connection = new SqliteConnection(settings.ToString()))
        {
            connection.Open();
            using var command = new SqliteCommand(statement, connection);
            command.ExecuteNonQuery();
        }

        return File.ReadAllBytes(path);
    }
}
