namespace Harrowmere.Server.Tests.Storage;

public sealed class RecoveryTests : ServerTest
{
    public RecoveryTests() => Restart(Options with { Durable = true, SinglePlayer = true });

    private string BackupPath => Path.Combine(Options.DataDirectory, "server.backup.db");

    private string ClosedMarkPath => Path.Combine(Options.DataDirectory, "server.closed");

    private int RareHero => Tables["hero"].Rows[^1].Id;

    // Either a kill left no mark of a clean shutdown, or the file was changed after one.
    [Theory]
    [InlineData("emptied", true)]
    [InlineData("emptied", false)]
    [InlineData("truncated", true)]
    [InlineData("truncated", false)]
    [InlineData("overwritten", true)]
    [InlineData("overwritten", false)]
    [InlineData("holed", true)]
    [InlineData("holed", false)]
    [InlineData("deleted", true)]
    [InlineData("deleted", false)]
    public void ADamagedDatabaseIsKeptAsideAndRestoredWithTheLastGrant(string damage, bool isKilled)
    {
        Player.Give(new { hc = 70, heroes = new[] { RareHero } });
        var backupAsIfKilled = File.ReadAllBytes(BackupPath);
        Server.Dispose();
        File.WriteAllBytes(BackupPath, backupAsIfKilled);
        if (isKilled)
            File.Delete(ClosedMarkPath);

        var sound = File.ReadAllBytes(DatabasePath);
        byte[]? damaged = damage switch
        {
            "emptied" => [],
            "truncated" => sound[..(sound.Length / 2)],
            "overwritten" => [.. sound.Reverse()],
            "holed" => [.. sound[..8192], .. new byte[8192], .. sound[16384..]],
            _ => null,
        };
        File.Delete(DatabasePath);
        if (damaged is not null)
            File.WriteAllBytes(DatabasePath, damaged);

        Restart();

        var answer = Player.Do("login", new { uid = "first device" });
        Assert.Contains("restored from its backup", TakeNotice(answer));
        Assert.Null(answer["new_account"]);
        Assert.Equal(70, Player.Gems);
        Assert.Contains(RareHero, Player.Ids("owned_hero_list"));
        var keptAside = Directory.GetDirectories(Options.DataDirectory, "damaged-*").SingleOrDefault();
        Assert.Equal(damaged, keptAside is null ? null : File.ReadAllBytes(Path.Combine(keptAside, "server.db")));

        Restart();
        Assert.Null(Server.RecoveryNotice);
    }

    /// <summary>Valid JSON, but of a shape that no request could read. The rest of the file is sound.</summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{"Gems":"lots"}""")]
    [InlineData("""{"Heroes":null}""")]
    [InlineData("""{"Mails":[{"Id":null}]}""")]
    [InlineData("""{"Mails":[null]}""")]
    [InlineData("""{"Summons":{"first":1}}""")]
    [InlineData("""{"Gems":1,"Gems":2,"Mails":[{"Id":"1"}]}""")]
    [InlineData("""{"Mails":[{"Id":"\ud800"}]}""")]
    public void AnAccountThatCantBeReadIsSetAsideAndTakenFromTheBackup(string document)
    {
        Player.Give(new { hc = 70, heroes = new[] { RareHero } });
        Server.Dispose();
        Query(DatabasePath, "UPDATE player SET account = @0", document);
        Restart();

        var warning = Assert.Single(Warnings);
        Assert.StartsWith("The account of player 1 could not be read: ", warning);
        Assert.EndsWith(" It was set aside and restored from its backup.", warning);
        Warnings.Clear();

        var answer = Player.Do("login", new { uid = "first device" });
        Assert.Equal("Your account on the server could not be read. It was set aside and restored from its backup.", (string?)answer["notice"]);
        Assert.Null(answer["new_account"]);
        Assert.Equal(70, Player.Gems);
        Assert.Contains(RareHero, Player.Ids("owned_hero_list"));
        Assert.Empty(Directory.GetDirectories(Options.DataDirectory, "damaged-*"));
        Assert.Equal(document, (string)Assert.Single(Query(DatabasePath, "SELECT account FROM set_aside_account WHERE player_id = 1"))[0]);

        Restart();
        Assert.Null(Server.RecoveryNotice);
    }

    [Fact]
    public void DamageThatARequestComesAcrossIsLookedForAtTheNextStart()
    {
        Player.Give(new { hc = 70 });
        Server.Dispose();

        // The disk's own damage leaves the file's time as it was, so a start after a clean shutdown can't see it.
        var closed = File.GetLastWriteTimeUtc(DatabasePath);
        var page = (long)Query(DatabasePath, "SELECT rootpage FROM sqlite_schema WHERE name = 'player'")[0][0];
        var size = (long)Query(DatabasePath, "PRAGMA page_size")[0][0];
        using (var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Write))
        {
            file.Position = (page - 1) * size;
            file.Write(new byte[size]);
        }

        File.SetLastWriteTimeUtc(DatabasePath, closed);
        Restart();
        Assert.Empty(Warnings);
        Assert.Equal("UNKNOWN_ERROR", (string?)Player.Try("get_user_data")["status"]);
        Assert.StartsWith("An action failed inside the server: Microsoft.Data.Sqlite.SqliteException", Assert.Single(Warnings));
        Warnings.Clear();

        Restart();
        Assert.Contains("restored from its backup", TakeNotice(Player.Do("login", new { uid = "first device" })));
        Assert.Equal(70, Player.Gems);
    }

    [Fact]
    public void WithoutABackupTheGameIsToldAndMayRestoreTheAccountOnceFromItsSave()
    {
        Player.Give(new { heroes = new[] { RareHero } });
        Server.Dispose();
        File.WriteAllText(DatabasePath, "this is no longer a database");
        File.WriteAllText(BackupPath, "and neither is this");
        Restart();

        Assert.Equal("USER_NOT_FOUND", (string?)Player.Try("get_user_data")["status"]);
        var answer = Player.Do("login", new { uid = "first device" });
        Assert.Contains("no usable backup", TakeNotice(answer));
        Assert.True((bool?)answer["new_account"]);

        var save = new { reward = new { hc = 40, heroes = new[] { RareHero } } };
        Player.Do("restore_account", save);
        Assert.Equal("FORBIDDEN", (string?)Player.Try("restore_account", save)["status"]);
        Assert.Equal(40, Player.Gems);
        Assert.Contains(RareHero, Player.Ids("owned_hero_list"));
    }

    [Fact]
    public void ADeletedPlayerIsGoneFromTheBackupToo()
    {
        Player.Do("save_data", new { save_count = 1, localdata = new { diary = "a private matter" } });
        Assert.Contains("a private matter", File.ReadAllText(BackupPath));

        Player.Do("delete_forever");
        Server.Dispose();
        Assert.DoesNotContain("a private matter", File.ReadAllText(BackupPath) + File.ReadAllText(DatabasePath));
    }

    private string TakeNotice(JsonNode loginAnswer)
    {
        var notice = Assert.Single(Warnings);
        Warnings.Clear();
        Assert.Equal(notice, (string?)loginAnswer["notice"]);
        return notice;
    }
}
