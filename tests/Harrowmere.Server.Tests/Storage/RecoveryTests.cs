using System.Text;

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

        var damaged = Damage(damage);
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

    /// <summary>
    /// A shared server checks less than the whole file after a kill, so as to answer within seconds at a great many
    /// accounts; it must find the same damage all the same, and an index that has lost its entry for a player.
    /// </summary>
    [Theory]
    [InlineData("emptied")]
    [InlineData("truncated")]
    [InlineData("overwritten")]
    [InlineData("holed")]
    [InlineData("deleted")]
    [InlineData("unindexed")]
    public void ASharedServerFindsTheDamageAfterAKillAndRestoresTheBackup(string damage)
    {
        Restart(Options with { SinglePlayer = false });
        Player.Give(new { hc = 70, heroes = new[] { RareHero } });

        // The minute's copy holds the grant; a stop makes none, and the kill comes after it.
        TakeTheMinutesBackup();
        Server.Dispose();
        File.Delete(ClosedMarkPath);
        var damaged = Damage(damage);
        Restart();

        Assert.Contains("restored from its backup", Assert.Single(Warnings));
        Warnings.Clear();
        Player.Do("get_user_data");
        Assert.Equal(70, Player.Gems);
        Assert.Contains(RareHero, Player.Ids("owned_hero_list"));
        var keptAside = Directory.GetDirectories(Options.DataDirectory, "damaged-*").SingleOrDefault();
        Assert.Equal(damaged, keptAside is null ? null : File.ReadAllBytes(Path.Combine(keptAside, "server.db")));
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

    /// <summary>Damages the database file as a faulty disk or a careless hand would, and gives what is left of it.</summary>
    private byte[]? Damage(string damage)
    {
        var sound = File.ReadAllBytes(DatabasePath);
        byte[]? damaged = damage switch
        {
            "emptied" => [],
            "truncated" => sound[..(sound.Length / 2)],
            "overwritten" => [.. sound.Reverse()],
            "holed" => [.. sound[..8192], .. new byte[8192], .. sound[16384..]],
            "unindexed" => Unindexed(sound),
            _ => null,
        };
        File.Delete(DatabasePath);
        if (damaged is not null)
            File.WriteAllBytes(DatabasePath, damaged);

        return damaged;
    }

    /// <summary>
    /// One letter changed in the player's entry in the index of device ids: every page is still well formed, but the index
    /// no longer agrees with its table, and a login would not find the account.
    /// </summary>
    private byte[] Unindexed(byte[] sound)
    {
        var page = (long)Query(DatabasePath, "SELECT rootpage FROM sqlite_schema WHERE name = 'sqlite_autoindex_player_1'")[0][0];
        var size = (int)(long)Query(DatabasePath, "PRAGMA page_size")[0][0];
        var uidHash = Encoding.ASCII.GetBytes((string)Query(DatabasePath, "SELECT uid_hash FROM player WHERE id = 1")[0][0]);
        var start = (int)(page - 1) * size;
        var offset = sound.AsSpan(start, size).IndexOf(uidHash);
        Assert.NotEqual(-1, offset);

        var damaged = sound.ToArray();
        damaged[start + offset] = (byte)(damaged[start + offset] == '0' ? '1' : '0');
        return damaged;
    }

    private string TakeNotice(JsonNode loginAnswer)
    {
        var notice = Assert.Single(Warnings);
        Warnings.Clear();
        Assert.Equal(notice, (string?)loginAnswer["notice"]);
        return notice;
    }
}
