using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests.Storage;

public sealed class BackupTests : ServerTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly SemaphoreSlim snapshotsTaken = new(0);
    private readonly ManualResetEventSlim copyMayGoOn = new();

    private string BackupPath => Path.Combine(Options.DataDirectory, "server.backup.db");

    private string DraftPath => BackupPath + ".tmp";

    private string FormerBackupPath => BackupPath + ".old";

    private string ClosedMarkPath => Path.Combine(Options.DataDirectory, "server.closed");

    [Fact]
    public async Task ASharedServerAnswersWhileItsBackupIsCopiedAndTheNextCopyHoldsWhatCameAfter()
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

        Server.WaitForBackup();
        Assert.Equal(12, GemsIn(BackupPath));
        Assert.Equal("delete", QueryText(BackupPath, "PRAGMA journal_mode"));
        Assert.False(File.Exists(FormerBackupPath));

        Clock.Now += TimeSpan.FromMinutes(1);
        Player.Give(new { hc = 13 });
        Server.WaitForBackup();
        Assert.Equal(36, GemsIn(BackupPath));
    }

    [Fact]
    public void AStopMakesNoCopyAndTheNextIsDueAMinuteAfterTheStart()
    {
        StartWithAMinutesBackupOfTwelveGems(Options with { Durable = true });

        // The backup is as old as it may be while the server runs; the file, whole and marked closed, holds the rest.
        Player.Give(new { hc = 11 });
        Restart();
        var backedUp = File.GetLastWriteTimeUtc(BackupPath);
        Assert.Empty(Warnings);
        Assert.Equal(12, GemsIn(BackupPath));
        Player.Do("get_user_data");
        Assert.Equal(23, Player.Gems);

        // A copy straight after the start would write the whole file while the players come back.
        Player.Give(new { hc = 13 });
        Server.WaitForBackup();
        Assert.Equal(backedUp, File.GetLastWriteTimeUtc(BackupPath));

        Clock.Now += TimeSpan.FromMinutes(1);
        Player.Give(new { hc = 17 });
        Server.WaitForBackup();
        Assert.Equal(53, GemsIn(BackupPath));
    }

    [Fact]
    public async Task AStopDuringACopyGivesItUpAndLeavesTheFileMarkedClosed()
    {
        var isHeld = false;
        StartWithAMinutesBackupOfTwelveGems(Options with { Durable = true, BackupSnapshotTaken = stop => HoldUntilStopped(isHeld, stop) });

        isHeld = true;
        Clock.Now += TimeSpan.FromMinutes(1);
        Player.Give(new { hc = 11 });
        Assert.True(await snapshotsTaken.WaitAsync(Patience), "The minute's backup did not start.");
        await Task.Run(Server.Dispose).WaitAsync(Patience);

        Assert.False(File.Exists(DraftPath));
        Assert.Equal(12, GemsIn(BackupPath));
        Assert.True(File.Exists(ClosedMarkPath));
        Assert.False(File.Exists(DatabasePath + "-wal"));

        // The next start is the quick one, and nothing was lost.
        var backedUp = File.GetLastWriteTimeUtc(BackupPath);
        isHeld = false;
        Restart();
        Assert.Null(Server.RecoveryNotice);
        Assert.Equal(backedUp, File.GetLastWriteTimeUtc(BackupPath));
        Player.Do("get_user_data");
        Assert.Equal(23, Player.Gems);
    }

    [Fact]
    public void ACopyWithoutRoomRemovesItsDraftKeepsTheLastBackupAndIsTriedAgainAMinuteLater()
    {
        StartWithAMinutesBackupOfTwelveGems(Options with { Durable = true });
        var backedUp = File.GetLastWriteTimeUtc(BackupPath);

        // A stop waits for no copy, and the start after it is the quick one.
        Restart(Options with { BackupRoom = 8192 });
        Assert.Null(Server.RecoveryNotice);
        Clock.Now += TimeSpan.FromMinutes(1);
        Player.Give(new { hc = 11 });
        Server.WaitForBackup();
        AssertCopyFailed($"The last backup, written at {backedUp:yyyy-MM-dd HH:mm:ss} UTC, is kept. A copy is tried again in a minute.");
        Assert.Equal(12, GemsIn(BackupPath));

        // The players go on, and the copy is tried once a minute, not at every request.
        Player.Give(new { hc = 13 });
        Server.WaitForBackup();
        Assert.Empty(Warnings);
        Clock.Now += TimeSpan.FromMinutes(1);
        Player.Give(new { hc = 17 });
        Server.WaitForBackup();
        AssertCopyFailed("A copy is tried again in a minute.");

        Restart(Options with { BackupRoom = null });
        Assert.Null(Server.RecoveryNotice);
        TakeTheMinutesBackup();
        Assert.Equal(53, GemsIn(BackupPath));
    }

    [Fact]
    public void AStartAfterAKillAnswersWhenItsCopyHasNoRoom()
    {
        StartWithAMinutesBackupOfTwelveGems(Options with { Durable = true });
        Player.Give(new { hc = 11 });
        Server.Dispose();
        File.Delete(ClosedMarkPath);

        Restart(Options with { BackupRoom = 8192 });
        Server.WaitForBackup();
        AssertCopyFailed("A copy is tried again in a minute.");
        Assert.Equal(12, GemsIn(BackupPath));
        Player.Give(new { hc = 13 });
        Assert.Equal(36, Player.Gems);

        Server.Dispose();
        Assert.True(File.Exists(ClosedMarkPath));
    }

    [Fact]
    public void TheOnlyPlayersServerWithoutRoomAnswersAndBacksUpEveryGrantOnceItHasRoom()
    {
        Restart(Options with { Durable = true, SinglePlayer = true });
        Player.Give(new { hc = 5 });
        Assert.Equal(5, GemsIn(BackupPath));

        Restart(Options with { BackupRoom = 8192 });
        Player.Give(new { hc = 7 });
        AssertCopyFailed("A copy is tried again with the next change.");
        Assert.Equal(12, Player.Gems);
        Assert.Equal(5, GemsIn(BackupPath));

        // The stop tries once more, and without the backup leaves no mark: the next start makes it.
        Server.Dispose();
        AssertCopyFailed("A copy is tried again with the next change.");
        Assert.False(File.Exists(ClosedMarkPath));
        Restart(Options with { BackupRoom = null });
        Assert.Equal(12, GemsIn(BackupPath));
    }

    [Fact]
    public void ABackupThatAKillLeftSetAsideIsPutBackAndWhatAKillLeftIsFreed()
    {
        StartWithAMinutesBackupOfTwelveGems(Options with { Durable = true });
        Server.Dispose();

        // Killed between the two renames of a copy whose draft was whole, and with the file lost since.
        File.Move(BackupPath, FormerBackupPath);
        File.Copy(FormerBackupPath, DraftPath);
        File.Delete(DatabasePath);
        Restart();
        Assert.Contains("restored from its backup", Assert.Single(Warnings));
        Warnings.Clear();
        Server.WaitForBackup();
        Assert.False(File.Exists(DraftPath));
        Assert.False(File.Exists(FormerBackupPath));
        Player.Do("get_user_data");
        Assert.Equal(12, Player.Gems);

        // Killed while it freed the former backup.
        Server.Dispose();
        File.Copy(BackupPath, FormerBackupPath);
        Restart();
        Server.WaitForBackup();
        Assert.False(File.Exists(FormerBackupPath));
        Assert.Equal(12, GemsIn(BackupPath));
    }

    /// <summary>Takes the one warning, of a copy that could not be made for want of room, which leaves no draft behind.</summary>
    /// <summary>A shared server whose minute's copy, made and whole, holds a grant of 5 gems and one of 7.</summary>
    private void StartWithAMinutesBackupOfTwelveGems(ServerOptions options)
    {
        Restart(options);
        Player.Give(new { hc = 5 });
        Clock.Now += TimeSpan.FromMinutes(1);
        Player.Give(new { hc = 7 });
        Server.WaitForBackup();
    }

    private void AssertCopyFailed(string ending)
    {
        var warning = Assert.Single(Warnings);
        Warnings.Clear();
        Assert.StartsWith("The server's database could not be backed up: ", warning);
        Assert.Contains("SQLite Error 13: 'database or disk is full'. ", warning);
        Assert.Matches(@" A backup needs about \d+ MB free beside the database\. ", warning);
        Assert.EndsWith(ending, warning);
        Assert.False(File.Exists(DraftPath));
    }

    private void HoldTheCopy(CancellationToken stop)
    {
        snapshotsTaken.Release();
        copyMayGoOn.Wait(stop);
    }

    private void HoldUntilStopped(bool isHeld, CancellationToken stop)
    {
        if (!isHeld)
            return;

        snapshotsTaken.Release();
        stop.WaitHandle.WaitOne();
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
