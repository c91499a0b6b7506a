using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests.Storage;

public sealed class RecoveryTests : ServerTest
{
    public RecoveryTests() => Restart(Options with { Durable = true, SinglePlayer = true });

    private string BackupPath => Path.Combine(Options.DataDirectory, "server.backup.db");

    private int RareHero => Tables["hero"].Rows[^1].Id;

    [Theory]
    [InlineData("emptied")]
    [InlineData("truncated")]
    [InlineData("overwritten")]
    [InlineData("holed")]
    [InlineData("deleted")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{"Gems":"lots"}""")]
    [InlineData("""{"Heroes":null}""")]
    [InlineData("""{"Mails":[{"Id":"1"}]}""")]
    [InlineData("""{"Summons":{"first":1}}""")]
    public void ADamagedDatabaseIsKeptAsideAndRestoredWithTheLastGrant(string damage)
    {
        Player.Give(new { hc = 70, heroes = new[] { RareHero } });
        var backupAsIfKilled = File.ReadAllBytes(BackupPath);
        Server.Dispose();
        File.WriteAllBytes(BackupPath, backupAsIfKilled);

        var sound = File.ReadAllBytes(DatabasePath);
        byte[]? damaged = damage switch
        {
            "emptied" => [],
            "truncated" => sound[..(sound.Length / 2)],
            "overwritten" => [.. sound.Reverse()],
            "holed" => [.. sound[..8192], .. new byte[8192], .. sound[16384..]],
            "deleted" => null,
            var document => WithAccount(sound, document),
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

    /// <summary>A sound file whose one account is valid JSON, but of a shape that no request could read.</summary>
    private byte[] WithAccount(byte[] sound, string document)
    {
        var copy = Path.Combine(Folder, "reshaped.db");
        File.WriteAllBytes(copy, sound);
        using (var connection = new SqliteConnection($"Data Source={copy};Pooling=False"))
        {
            connection.Open();
            using var command = new SqliteCommand("UPDATE player SET account = @0", connection);
            command.Parameters.AddWithValue("@0", document);
            Assert.Equal(1, command.ExecuteNonQuery());
        }

        return File.ReadAllBytes(copy);
    }

    private string TakeNotice(JsonNode loginAnswer)
    {
        var notice = Assert.Single(Warnings);
        Warnings.Clear();
        Assert.Equal(notice, (string?)loginAnswer["notice"]);
        return notice;
    }
}
