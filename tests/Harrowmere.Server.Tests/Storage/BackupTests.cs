using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests.Storage;

public sealed class BackupTests : ServerTest
{
    private const string CopyFailed = "The server's database could not be backed up: ";
    private const string Restored = " It was set aside and restored from its backup.";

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

    // A request that finds its player's account unreadable while a copy takes the backup's place gets the copy, or the
    // former backup again when the copy can't take the name.
    [Theory]
    [InlineData(false, 36)]
    [InlineData(true, 12)]
    public async Task ARescueWhileACopyTakesTheBackupsPlaceFindsTheLastCopy(bool isRenameFailing, long gems)
    {
        var warnings = new ConcurrentQueue<string>();
        var isArmed = false;
        Task<JsonNode>? rescue = null;
        StartWithAMinutesBackupOfTwelveGems(Options with
        {
            Durable = true,
            Warn = warnings.Enqueue,
            BackupSetAside = () =>
            {
                if (!isArmed || rescue is not null)
                    return;

                ServerTest.Query(DatabasePath, "UPDATE player SET account = @0", "[]");
                if (isRenameFailing)
                    File.Delete(DraftPath);

                // Long enough for a rescue that did not wait for the copy to be done.
                rescue = Task.Run(() => Player.Post(Player.Body("get_user_data")));
                rescue.Wait(TimeSpan.FromSeconds(1));
            },
        });
        Assert.Empty(warnings);

        isArmed = true;
        Player.Give(new { hc = 11 });
        Clock.Now += TimeSpan.FromMinutes(1);
        Player.Give(new { hc = 13 });
        Server.WaitForBackup();
        var answer = await rescue!.WaitAsync(Patience);

        Assert.Equal("SUCCESS", (string?)answer["status"]);
        Assert.Equal(gems, (long)answer["user"]!["gamedata"]!["hc"]!);
        Assert.Equal(gems, GemsIn(BackupPath));
        Assert.False(File.Exists(FormerBackupPath));
        Assert.Single(warnings, warning => warning.EndsWith(Restored, StringComparison.Ordinal));
        Assert.Equal(isRenameFailing ? 2 : 1, warnings.Count);
        if (isRenameFailing)
            Assert.Single(warnings, warning => warning.StartsWith(CopyFailed, StringComparison.Ordinal));
    }

    [Fact]
    public void AStartAfterAKillBetweenTheRenamesTakesTheCopyThatWasWholeAsTheBackup()
    {
        StartWithAMinutesBackupOfTwelveGems(Options with { Durable = true });
        var formerBackup = File.ReadAllBytes(BackupPath);
        Player.Give(new { hc = 11 });
        TakeTheMinutesBackup();
        Server.Dispose();

        // Killed once the draft of 23 gems was whole and the backup of 12 set aside, with the account damaged since.
        File.Move(BackupPath, DraftPath);
        File.WriteAllBytes(FormerBackupPath, formerBackup);
        File.Delete(ClosedMarkPath);
        ServerTest.Query(DatabasePath, "UPDATE player SET account = @0", "[]");
        Restart();
        Server.WaitForBackup();
        Assert.EndsWith(" which its player gets back at the next request.", Assert.Single(Warnings));
        Warnings.Clear();

        Player.Do("get_user_data");
        Assert.EndsWith(Restored, Assert.Single(Warnings));
        Warnings.Clear();
        Assert.Equal(23, Player.Gems);
        Assert.False(File.Exists(DraftPath));
        Assert.False(File.Exists(FormerBackupPath));
    }

    [Fact]
    public void ACommitAsTheCopyFallsDueIsAnsweredAndTheCopyIsMadeThoughNoRequestComesAfter()
    {
        // A start after a kill copies at once, so that the grant below is the first since that copy to want the next.
        Player.Give(new { hc = 12 });
        Server.Dispose();
        File.Delete(ClosedMarkPath);
        Restart(Options with { Durable = true });
        Server.WaitForBackup();

        // A millisecond short of due at one reading of the clock, and past due at the next.
        Clock.Now += TimeSpan.FromMinutes(1) - TimeSpan.FromMilliseconds(1);
        Clock.StepPerReading = TimeSpan.FromMilliseconds(3);
        Player.Give(new { hc = 11 });
        Clock.Pass(TimeSpan.FromMilliseconds(1));
        Assert.True(SpinWait.SpinUntil(() => GemsInBackup() == 23, Patience), "The copy that fell due was not made.");
        Clock.StepPerReading = TimeSpan.Zero;
        Server.WaitForBackup();

        Player.Give(new { hc = 13 });
        Assert.Equal(36, Player.Gems);
    }

    [Theory]
    [InlineData("committed during the copy")]
    [InlineData("in a copy that failed")]
    public async Task AChangeThatACopyMissedIsInTheNextAMinuteAfterItThoughNoRequestComes(string missed)
    {
        var (room, isHeld) = (long.MaxValue, false);
        StartWithAMinutesBackupOfTwelveGems(Options with
        {
            Durable = true,
            BackupSnapshotTaken = stop =>
            {
                if (isHeld)
                    HoldTheCopy(stop);
            },
            FreeRoom = () => room,
        });
        Clock.Pass(TimeSpan.FromMinutes(1));
        if (missed == "committed during the copy")
        {
            isHeld = true;
            Player.Give(new { hc = 11 });
            Assert.True(await snapshotsTaken.WaitAsync(Patience), "The minute's backup did not start.");
            Player.Give(new { hc = 13 });
            copyMayGoOn.Set();
            Server.WaitForBackup();
            Assert.Equal(23, GemsIn(BackupPath));
        }
        else
        {
            room = 0;
            Player.Give(new { hc = 24 });
            Server.WaitForBackup();
            var warning = Assert.Single(Warnings);
            Warnings.Clear();
            Assert.StartsWith($"{CopyFailed}Its disk has 0 MB free.", warning);
            Assert.EndsWith(" A copy is tried again in a minute.", warning);
            Assert.Equal(12, GemsIn(BackupPath));
            room = long.MaxValue;
        }

        // Counted from the end of the copy, and with nobody coming in the meantime.
        Clock.Pass(TimeSpan.FromMinutes(1) - TimeSpan.FromSeconds(1));
        Server.WaitForBackup();
        Assert.NotEqual(36, GemsIn(BackupPath));
        Clock.Pass(TimeSpan.FromSeconds(1));
        Server.WaitForBackup();
        Assert.Equal(36, GemsIn(BackupPath));
        Player.Do("get_user_data");
        Assert.Equal(36, Player.Gems);
    }

    /// <summary>Changes that grant nothing, which a player would miss all the same in a backup that lacked them.</summary>
    public static TheoryData<string> ChangesThatGrantNothing =>
        ["a login on a new day", "the device's description", "a vote", "a review's edit", "the shop's restock"];

    [Theory]
    [MemberData(nameof(ChangesThatGrantNothing))]
    public void EveryChangeIsInTheNextMinutesCopy(string change)
    {
        Restart(Options with { Durable = true });
        var hero = Player.Ids("owned_hero_list")[0];
        var review = (int)Player.Do("post_hero_comment", new { hero_id = hero, comment = "Fine" })["comment"]!["comment_id"]!;
        TakeTheMinutesBackup();
        Assert.Equal(Rows(DatabasePath), Rows(BackupPath));

        switch (change)
        {
            case "a login on a new day":
                Clock.PassMidnight();
                Player.Do("login", new { uid = "first device" });
                break;
            case "the device's description":
                Player.Do("update_user_metadata", new { metadata = new { model = "tablet" } });
                break;
            case "a vote":
                Player.Do("vote_hero_comment", new { hero_id = hero, comment_id = review, is_upvote = true });
                break;
            case "a review's edit":
                Player.Do("update_hero_comment", new { hero_id = hero, comment_id = review, comment = "Better" });
                break;
            default:
                Clock.Now += TimeSpan.FromSeconds(Tables.Setting("SHOP_SPECIAL_REFRESH_PERIOD", 21600));
                Player.Do("get_dc_shop_items");
                break;
        }

        var changed = Rows(DatabasePath);
        TakeTheMinutesBackup();
        Assert.Equal(changed, Rows(DatabasePath));
        Assert.Equal(changed, Rows(BackupPath));
    }

    /// <summary>A shared server whose minute's copy, made and whole, holds a grant of 5 gems and one of 7.</summary>
    private void StartWithAMinutesBackupOfTwelveGems(ServerOptions options)
    {
        Restart(options);
        Player.Give(new { hc = 5 });
        Clock.Now += TimeSpan.FromMinutes(1);
        Player.Give(new { hc = 7 });
        Server.WaitForBackup();
    }

    /// <summary>Takes the one warning, of a copy that could not be made for want of room, which leaves no draft behind.</summary>
    private void AssertCopyFailed(string ending)
    {
        var warning = Assert.Single(Warnings);
        Warnings.Clear();
        Assert.StartsWith(CopyFailed, warning);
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

    /// <summary>The gems in the backup, or -1 while a copy has set it aside for a moment.</summary>
    private long GemsInBackup()
    {
        try
        {
            return GemsIn(BackupPath);
        }
        catch (SqliteException)
        {
            return -1;
        }
    }

    /// <summary>Every row of every table, as text.</summary>
    private static List<string> Rows(string database) =>
    [
        .. ServerTest.Query(database, "SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name")
            .SelectMany(table => ServerTest.Query(database, $"SELECT * FROM \"{table[0]}\"")
                .Select(row => $"{table[0]}: {string.Join(", ", row.Select(value => value is byte[] bytes ? Convert.ToHexString(bytes) : $"{value}"))}")),
    ];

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
