namespace Harrowmere.Server.Tests.Storage;

/// <summary>A shared server, on which one account that can't be read costs its own player at most, and nobody else anything.</summary>
public sealed class UnreadableAccountTests : ServerTest
{
    private const string Restored = " It was set aside and restored from its backup.";
    private const string StartedAgain =
        " Its backup could not be read either, so it was set aside and the player starts again with a new account.";
    private const string KeptInBackup =
        " The backup keeps its last copy that could be read, which its player gets back at the next request.";
    private const string NoneInBackup =
        " The backup has no copy of it that can be read either, so its player will start again with a new account.";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public UnreadableAccountTests()
    {
        Restart(Options with { Durable = true });

        // A new database is copied at its first start, beside the first requests: the tests begin once that copy, which
        // holds no account, is whole.
        Server.WaitForBackup();
    }

    private string BackupPath => Path.Combine(Options.DataDirectory, "server.backup.db");

    private string ClosedMarkPath => Path.Combine(Options.DataDirectory, "server.closed");

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void OnlyThePlayerWhoseAccountCantBeReadGoesBackToTheBackupOrStartsAgain(bool isBackupSound, bool isFoundAtStart)
    {
        var (first, second, third) = (LogIn("first"), LogIn("second"), LogIn("third"));
        foreach (var player in new[] { first, second, third })
            player.Give(new { hc = 500 });
        Restart();

        // A shared server backs up once a minute, beside the requests: a grant a minute after the shutdown's backup starts a
        // copy, which is whole before the test damages either file.
        Clock.Now += TimeSpan.FromMinutes(1);
        second.Give(new { hc = 20 });
        third.Give(new { hc = 30 });
        Server.WaitForBackup();
        if (isFoundAtStart)
            Server.Dispose();

        Query(DatabasePath, "UPDATE player SET account = '[]' WHERE id = 2");
        if (!isBackupSound)
            Query(BackupPath, "UPDATE player SET account = 'null' WHERE id = 2");
        if (isFoundAtStart)
        {
            // The file changed after the shutdown, so the start copies it, and the copy reads every account.
            Restart();
            Server.WaitForBackup();
            Assert.EndsWith(isBackupSound ? KeptInBackup : NoneInBackup, TakeReport());
        }

        first.Do("get_user_data");
        third.Do("get_user_data");
        Assert.Equal((500, 530), (first.Gems, third.Gems));
        var answer = second.Try("get_user_data");
        var report = TakeReport();
        if (isBackupSound)
        {
            Assert.EndsWith(Restored, report);
            Assert.Equal("SUCCESS", (string?)answer["status"]);
            Assert.Equal(520, second.Gems);
        }
        else
        {
            // As when the whole database is lost: the game logs in again and learns that its account is new.
            Assert.EndsWith(StartedAgain, report);
            Assert.Equal("USER_NOT_FOUND", (string?)answer["status"]);
            var again = new Player(Http);
            var login = again.Do("login", new { uid = "second" });
            Assert.True((bool?)login["new_account"]);
            Assert.Null(login["notice"]);
            Assert.Equal(0, again.Gems);
            Assert.Single(again.Mails);
            Assert.Equal("FORBIDDEN", (string?)again.Try("restore_account", new { reward = new { hc = 520 } })["status"]);
        }

        Assert.Equal("[]", (string)Assert.Single(Query(DatabasePath, "SELECT account FROM set_aside_account WHERE player_id = 2"))[0]);
        Restart();
        first.Do("get_user_data");
        Assert.Empty(Warnings);
    }

    [Fact]
    public void AStartAfterACleanShutdownNeitherReadsEveryAccountNorCopiesTheFile()
    {
        var (first, second) = (LogIn("first"), LogIn("second"));
        first.Give(new { hc = 5 });

        // Damage that no request has come across yet: the minute's backup finds it, and has no copy of it to keep.
        Query(DatabasePath, "UPDATE player SET account = '[]' WHERE id = 2");
        TakeTheMinutesBackup(first);
        Assert.EndsWith(NoneInBackup, TakeReport());
        var backedUp = File.GetLastWriteTimeUtc(BackupPath);
        Assert.False(File.Exists(ClosedMarkPath));
        Restart();

        Assert.Empty(Warnings);
        Assert.Equal(backedUp, File.GetLastWriteTimeUtc(BackupPath));
        Assert.False(File.Exists(ClosedMarkPath));

        // A kill leaves no mark, and the next start copies the file beside the first requests, reading every account of
        // the copy rather than of the file before it answers.
        Server.Dispose();
        File.Delete(ClosedMarkPath);
        Restart();
        Server.WaitForBackup();
        Assert.EndsWith(NoneInBackup, TakeReport());
        Assert.NotEqual(backedUp, File.GetLastWriteTimeUtc(BackupPath));
        Assert.Equal("USER_NOT_FOUND", (string?)second.Try("get_user_data")["status"]);
        Assert.EndsWith(StartedAgain, TakeReport());
        first.Do("get_user_data");
        Assert.Equal(5, first.Gems);
    }

    [Fact]
    public void AnAccountDamagedWhileTheServerRunsKeepsItsLastReadableCopyInTheBackupsThatFollow()
    {
        var (first, second) = (LogIn("first"), LogIn("second"));
        first.Give(new { hc = 5 });
        second.Give(new { hc = 20 });
        TakeTheMinutesBackup(first);
        var readable = AccountIn(DatabasePath, playerId: 2);

        // Damaged from outside, as by a faulty disk or an operator's tool, and met by no request during two minutes' backups.
        Query(DatabasePath, "UPDATE player SET account = '[]' WHERE id = 2");
        foreach (var gems in new[] { 1, 2 })
        {
            Clock.Now += TimeSpan.FromMinutes(1);
            first.Give(new { hc = gems });
            Server.WaitForBackup();
        }

        // The backup keeps the last copy that could be read, and is otherwise the file as it is. The damage is reported
        // once, and the file itself is left for the player's next request.
        Assert.Equal(readable, AccountIn(BackupPath, playerId: 2));
        Assert.EndsWith(KeptInBackup, TakeReport());
        Assert.Equal(8, GemsOf(BackupPath, playerId: 1));
        Assert.Equal("[]", AccountIn(DatabasePath, playerId: 2));
        Assert.Equal("SUCCESS", (string?)second.Try("get_user_data")["status"]);
        Assert.EndsWith(Restored, TakeReport());
        Assert.Equal(20, second.Gems);

        // Restored, the account is copied as it stands again.
        Clock.Now += TimeSpan.FromMinutes(1);
        first.Give(new { hc = 3 });
        Server.WaitForBackup();
        Assert.Equal(20, GemsOf(BackupPath, playerId: 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task RequestsAtOnceOnAnAccountThatCantBeReadRescueItOnceAndUndoNothingTheyWereAnswered(bool isBackupSound)
    {
        LogIn("first");
        var second = LogIn("second");
        second.Give(new { hc = 500 });
        TakeTheMinutesBackup(second);
        if (!isBackupSound)
            Query(BackupPath, "UPDATE player SET account = 'null' WHERE id = 2");

        // Each of them finds the damage, most of them before the first rescue is done, and some after another's work
        // on the rescued account is committed.
        for (var round = 1; round <= 10; round++)
        {
            Query(DatabasePath, "UPDATE player SET account = @0 WHERE id = 2", $"[{round}]");
            var token = second;
            var grants = Enumerable.Range(1, 8).Select(gems =>
                Task.Run(() => token.Post(Player.Body("debug_self_reward", new { reward = new { hc = gems } }))));
            var logins = Enumerable.Range(0, isBackupSound ? 0 : 4).Select(_ => new Player(Http)).ToList();
            var loggedIn = logins.Select(login => Task.Run(() => login.Try("login", new { uid = "second" })));
            var answers = await Task.WhenAll(grants.Concat(loggedIn)).WaitAsync(Patience);

            Assert.EndsWith(isBackupSound ? Restored : StartedAgain, TakeReport());
            var expected = isBackupSound ? ["SUCCESS"] : new[] { "SUCCESS", "USER_NOT_FOUND" };
            Assert.Equal(expected, answers.Select(answer => (string?)answer["status"]).Distinct().Order());
            if (isBackupSound)
            {
                second.Do("get_user_data");
                Assert.Equal(536, second.Gems);
                continue;
            }

            // Every login that was answered keeps its token; the account is started again once.
            foreach (var login in logins)
            {
                login.Do("get_user_data");
                Assert.Equal(0, login.Gems);
            }

            second = logins[0];
        }

        Assert.Equal(10, CountRows("set_aside_account"));
    }

    [Fact]
    public void AHostileDocumentStartsNoLineOfItsOwnInTheWarningsAndFillsNoneOfThem()
    {
        var (first, second) = (LogIn("first"), LogIn("second"));
        first.Give(new { hc = 5 });

        // The reader's message quotes the key, and a long key fills it.
        var key = "\n   at Forged.Frame()\r\n\u2028" + new string('x', 5000);
        Query(DatabasePath, "UPDATE player SET account = @0 WHERE id = 2", new JsonObject { ["Summons"] = new JsonObject { [key] = "1" } }.ToJsonString());
        TakeTheMinutesBackup(first);
        var inBackup = TakeReport();
        Assert.EndsWith(NoneInBackup, inBackup);
        Assert.Equal("USER_NOT_FOUND", (string?)second.Try("get_user_data")["status"]);
        var atRequest = TakeReport();
        Assert.EndsWith(StartedAgain, atRequest);

        foreach (var warning in new[] { inBackup, atRequest })
        {
            Assert.DoesNotContain('\n', warning);
            Assert.DoesNotContain('\u2028', warning);
            Assert.Contains("\\u000A   at Forged.Frame()\\u000D\\u000A\\u2028xxx", warning);
            Assert.Matches(@"^The account of player 2 could not be read: a message of \d{4} characters starting ""The JSON value could not be converted to System\.Int32\. Path: ", warning);
            Assert.InRange(warning.Length, 0, 400);
        }
    }

    private static string AccountIn(string database, long playerId) =>
        (string)Assert.Single(Query(database, "SELECT account FROM player WHERE id = @0", playerId))[0];

    private static long GemsOf(string database, long playerId) => (long)JsonNode.Parse(AccountIn(database, playerId))!["Gems"]!;

    /// <summary>The one warning, which names the only player whose account can't be read, in the words an operator reads.</summary>
    private string TakeReport()
    {
        var warning = Assert.Single(Warnings);
        Warnings.Clear();
        Assert.StartsWith("The account of player 2 could not be read: ", warning);
        return warning;
    }
}
