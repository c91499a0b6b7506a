using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests.Storage;

public sealed class BackupTests : ServerTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly SemaphoreSlim snapshotsTaken = new(0);
    private readonly ManualResetEventSlim copyMayGoOn = new();

    private string BackupPath => Path.Combine(Options.DataDirectory, "server.backup.db");

    [Fact]
    public async Task ASharedServerAnswersWhileItsBackupIsCopiedAndItsLastBackupHoldsEverything()
    {
        // A new database is copied at its first start, and a start after a clean stop copies nothing: the copy held is the minute's.
        Restart(Options with { Durable = true });
        Restart(Options with { BackupSnapshotTaken = HoldTheCopy });
        Player.Give(new { hc = 5 });
        Clock.Now += TimeSpan.FromMinutes(1);
        Player.Give(new { hc = 7 });
        Assert.True(await snapshotsTaken.WaitAsync(Patience), "The minute's backup did not start.");

        try
        {
            // The copy stands still until the request is answered: had it kept the turn, the request would wait for ever.
            await Task.Run(() => Player.Give(new { hc = 11 })).WaitAsync(Patience);
        }
        finally
        {
            copyMayGoOn.Set();
        }

        // Stopping waits for the copy under way, and then backs up what came after its snapshot.
        Server.Dispose();
        Assert.Equal(23, GemsIn(BackupPath));
        Assert.Equal("delete", QueryText(BackupPath, "PRAGMA journal_mode"));
    }

    [Fact]
    public void AfterACleanStopTheNextBackupIsDueAMinuteAfterTheShutdownsOwn()
    {
        Restart(Options with { Durable = true });
        Player.Give(new { hc = 5 });
        Restart();

        // A copy straight after the start would write the whole file again while the shutdown's is still reaching the disk.
        Player.Give(new { hc = 7 });
        Server.WaitForBackup();
        Assert.Equal(5, GemsIn(BackupPath));

        Clock.Now += TimeSpan.FromMinutes(1);
        Player.Give(new { hc = 11 });
        Server.WaitForBackup();
        Assert.Equal(23, GemsIn(BackupPath));
    }

    private void HoldTheCopy()
    {
        snapshotsTaken.Release();
        copyMayGoOn.Wait();
    }

    private static long GemsIn(string database) =>
        Query(database, "SELECT account FROM player")
            .Sum(account => JsonDocument.Parse(account).RootElement.GetProperty("Gems").GetInt64());

    private static string QueryText(string database, string text) => Query(database, text).Single();

    private static List<string> Query(string database, string text)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = database,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        using var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        using var command = new SqliteCommand(text, connection);
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(reader.GetString(0));

        return rows;
    }
}
