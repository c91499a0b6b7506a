using System.Net;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests.Storage;

/// <summary>What the players and the operator are told when the disk fails or fills under a shared server.</summary>
public sealed class FailingDiskTests : ServerTest
{
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;

    // What the disk does at the next commits: null while it is sound.
    private Action<Action>? failure;

    // How much room the disk has for a copy: null for what it really has.
    private long? room;

    private int copiesBegun;

    public FailingDiskTests() => Restart(Options with
    {
        Durable = true,
        Committing = commit => (failure ?? (go => go()))(commit),
        FreeRoom = () => room ?? long.MaxValue,
        BackupSnapshotTaken = _ => copiesBegun++,
    });

    private string BackupPath => Path.Combine(Options.DataDirectory, "server.backup.db");

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void AGrantWhoseCommitMayBeOnTheDiskIsAnsweredSoThatItsRetryGrantsItOnce(bool isOnTheDisk, bool isRestarted)
    {
        Player.Give(new { hc = 5 });
        var grant = Player.Body("debug_self_reward", new { reward = new { hc = 7 } });

        // SQLite has written and flushed the commit's log, or not, and reports an I/O error all the same.
        failure = commit =>
        {
            failure = null;
            if (isOnTheDisk)
                commit();

            throw new SqliteException("disk I/O error", SqliteIoError);
        };
        Assert.Equal(HttpStatusCode.ServiceUnavailable, Player.StatusOf(grant));
        Assert.StartsWith("A commit may or may not be on the disk: disk I/O error Its actions were answered 503", Assert.Single(Warnings));
        Warnings.Clear();
        if (isRestarted)
            Restart();

        // The game sends the same bytes again, as often as it must.
        for (var retry = 0; retry < 2; retry++)
        {
            Assert.Equal("SUCCESS", (string?)Player.Post(grant)["status"]);
            Player.Do("get_user_data");
            Assert.Equal(12, Player.Gems);
        }
    }

    [Fact]
    public void ActionsThatFailOnAFullDiskAreToldOnceAndThenOnceAMinuteWithACount()
    {
        failure = _ => throw new SqliteException("database or disk is full", SqliteFull);
        for (var login = 0; login < 30; login++)
            Assert.Equal("UNKNOWN_ERROR", (string?)new Player(Http).Try("login", new { uid = $"device {login}" })["status"]);

        var first = Assert.Single(Warnings);
        Assert.StartsWith("An action failed inside the server: ", first);
        Assert.Contains("database or disk is full", first);

        Clock.Now += TimeSpan.FromMinutes(1);
        Assert.Equal("UNKNOWN_ERROR", (string?)new Player(Http).Try("login", new { uid = "one more" })["status"]);
        Assert.Equal(2, Warnings.Count);
        Assert.Equal("30 more actions failed inside the server since the last warning, the last for: database or disk is full", Warnings[1]);
        Warnings.Clear();

        // Room again: the players go on, and the next failure, a minute after the last warning, is told whole.
        failure = null;
        Player.Give(new { hc = 5 });
        Clock.Now += TimeSpan.FromMinutes(1);
        failure = _ => throw new SqliteException("database or disk is full", SqliteFull);
        Assert.Equal("UNKNOWN_ERROR", (string?)Player.Try("get_user_data")["status"]);
        Assert.StartsWith("An action failed inside the server: ", Assert.Single(Warnings));
        Warnings.Clear();
    }

    [Fact]
    public void FailuresCountedAfterTheFirstWarningAreToldAMinuteLaterWithoutAnotherAndAtTheStop()
    {
        failure = _ => throw new SqliteException("database or disk is full", SqliteFull);
        for (var login = 0; login < 30; login++)
            Assert.Equal("UNKNOWN_ERROR", (string?)new Player(Http).Try("login", new { uid = $"device {login}" })["status"]);

        // Then nobody comes: a minute after the first warning, the rest are told all the same.
        Assert.Single(Warnings);
        Clock.Pass(TimeSpan.FromSeconds(59));
        Assert.Single(Warnings);
        Clock.Pass(TimeSpan.FromSeconds(1));
        Assert.Equal(2, Warnings.Count);
        Assert.Equal("29 more actions failed inside the server since the last warning, the last for: database or disk is full", Warnings[1]);
        Warnings.Clear();

        // Those of the minute that the stop cuts short are told by the stop.
        for (var login = 0; login < 5; login++)
            new Player(Http).Try("login", new { uid = $"late device {login}" });
        failure = null;
        Restart();
        Assert.Equal(["5 more actions failed inside the server since the last warning, the last for: database or disk is full"], Warnings);
        Warnings.Clear();
    }

    [Fact]
    public void EveryCopyThatIsBegunFitsInTheRoomThatItWasBegunWith()
    {
        Player.Give(new { hc = 5 });
        var writer = LogIn("second device");

        // The players write while the copy's snapshot keeps the log from starting over, twice as much in each copy as in
        // the last, and at first into room that the log file already has.
        var (grants, logAtSnapshot) = (0, 0L);
        Restart(Options with
        {
            BackupSnapshotTaken = _ =>
            {
                copiesBegun++;
                logAtSnapshot = LogLength;
                Enumerable.Range(0, grants).ToList().ForEach(_ => writer.Give(new { hc = 1 }));
            },
        });

        // Each copy has the room that the last one took; the first, the file's size and a tenth more.
        var took = new FileInfo(DatabasePath).Length * 11 / 10;
        var granted = 5;
        foreach (var during in new[] { 25, 50, 100 })
        {
            (grants, room) = (during, took);
            var begun = copiesBegun;
            TakeTheMinutesBackup();
            if (copiesBegun == begun)
            {
                // The warning says what it takes, and with as much it is begun.
                var warning = Assert.Single(Warnings);
                Warnings.Clear();
                Assert.StartsWith($"The server's database could not be backed up: Its disk has {Math.Ceiling(room.Value / 1e6)} MB free. ", warning);
                room = long.Parse(Regex.Match(warning, @" A backup needs about (\d+) MB free beside the database\. ").Groups[1].Value) * 1_000_000;
                TakeTheMinutesBackup();
            }

            granted += during;
            Assert.Equal(begun + 1, copiesBegun);
            took = new FileInfo(BackupPath).Length + LogLength - logAtSnapshot;
            Assert.True(took <= room, $"A copy begun with {room} bytes free took {took}.");
            Assert.Equal(granted - during, GemsInBackup());
        }
    }

    /// <summary>
    /// What takes room while a copy runs, after a copy that saw nobody write; how much more room the disk has than that
    /// copy reckons the next needs; and whether the copy gives way.
    /// </summary>
    public static TheoryData<string, long, bool> RoomTakenDuringACopy => new()
    {
        { "the players' log", 0, true },
        { "another program", 0, true },
        { "the players' log", 32 << 20, false },
        { "another program", 32 << 20, false },
    };

    [Theory]
    [MemberData(nameof(RoomTakenDuringACopy))]
    public void ACopyGivesWayBeforeItTakesThePlayersRoomAndAsksForMoreThanItBeganWith(
        string taker, long spare, bool isGivingWay)
    {
        // A disk that holds the data folder and what another program writes there; until the players' load, a large one.
        var (disk, others, isLoaded) = (long.MaxValue / 2, 0L, false);
        var writer = LogIn("second device");
        Restart(Options with
        {
            FreeRoom = () => disk - others - FolderSize,
            BackupSnapshotTaken = _ =>
            {
                copiesBegun++;
                if (isLoaded && taker == "another program")
                    others += 2 << 20;
                else if (isLoaded)
                    Enumerable.Range(0, 100).ToList().ForEach(_ => writer.Give(new { hc = 1 }));
            },
        });
        Player.Give(new { hc = 5 });
        TakeTheMinutesBackup();

        // The last copy saw nobody write. The disk now has no more room than it reckons the next copy needs, or some to spare.
        var used = FolderSize;
        disk = used;
        Player.Give(new { hc = 7 });
        TakeTheMinutesBackup();
        var reckoned = RoomAskedFor(Assert.Single(Warnings));
        Warnings.Clear();
        (disk, isLoaded) = (used + reckoned + spare, true);
        var begunWith = disk - used;
        TakeTheMinutesBackup();
        isLoaded = false;
        if (!isGivingWay)
        {
            Assert.Empty(Warnings);
            Assert.Equal(12, GemsInBackup());
            return;
        }

        var warning = Assert.Single(Warnings);
        Warnings.Clear();
        Assert.Matches(
            @"^The server's database could not be backed up: Its disk had \d+ MB free, which the players' writes need, so the "
            + @"copy gave way after \d+ of its \d+ MB\. A backup needs about \d+ MB free beside the database\. The last backup, ",
            warning);
        var wanted = RoomAskedFor(warning);
        Assert.True(wanted > begunWith, $"A copy that gave way with {begunWith} bytes asks for {wanted}.");
        Assert.False(File.Exists(BackupPath + ".tmp"));
        Assert.Equal(5, GemsInBackup());

        // The next copy is not begun with what is left of the room that this one gave way in, and is made with the room
        // that it asks for.
        TakeTheMinutesBackup();
        var next = Assert.Single(Warnings);
        Warnings.Clear();
        Assert.StartsWith("The server's database could not be backed up: Its disk has ", next);
        disk += RoomAskedFor(next) - (disk - others - FolderSize);
        TakeTheMinutesBackup();
        Assert.Empty(Warnings);
        Assert.Equal(taker == "another program" ? 12 : 112, GemsInBackup());
    }

    [Fact]
    public async Task RequestsThatFailOutsideAnyActionAreToldOnceAndThenOnceAMinuteWithACount()
    {
        // The game data is built into a folder that can't be made, as on a disk that takes no more: every fetch fails.
        var cache = Path.Combine(Folder, "cache");
        File.WriteAllText(cache, "");
        Restart(Options with { CacheDirectory = cache });
        var manifest = System.Text.Json.Nodes.JsonNode.Parse(await Http.GetStringAsync("content/client_metadata.json"))!;
        var address = $"content/{manifest["versions"]![0]!["data"]!["db_path"]}";

        for (var fetch = 0; fetch < 20; fetch++)
            Assert.Equal(HttpStatusCode.InternalServerError, (await Http.GetAsync(address)).StatusCode);

        Assert.StartsWith("A request failed inside the server: System.IO.IOException: ", Assert.Single(Warnings));
        Clock.Now += TimeSpan.FromMinutes(1);
        Assert.Equal(HttpStatusCode.InternalServerError, (await Http.GetAsync(address)).StatusCode);
        Assert.Equal(2, Warnings.Count);
        Assert.StartsWith("20 more requests failed inside the server since the last warning, the last for: ", Warnings[1]);
        Assert.DoesNotContain('\n', Warnings[1]);
        Warnings.Clear();
    }

    /// <summary>The room, in bytes, that a warning of a backup that was not made asks for.</summary>
    private static long RoomAskedFor(string warning) =>
        long.Parse(Regex.Match(warning, @" A backup needs about (\d+) MB free ").Groups[1].Value) * 1_000_000;

    private long FolderSize => Directory.GetFiles(Options.DataDirectory).Sum(file => new FileInfo(file).Length);

    private long LogLength => new FileInfo(DatabasePath + "-wal").Length;

    private long GemsInBackup() =>
        Query(BackupPath, "SELECT account FROM player").Sum(row => System.Text.Json.JsonDocument.Parse((string)row[0]).RootElement.GetProperty("Gems").GetInt64());
}
