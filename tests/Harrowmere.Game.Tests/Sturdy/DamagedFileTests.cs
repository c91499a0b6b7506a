using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Startup;
using Harrowmere.UI;

namespace Harrowmere.Tests.Sturdy;

/// <summary>Each of the game's three stores damaged on the disk, then the game started on it as a player would.</summary>
public sealed class DamagedFileTests
{
    public static TheoryData<string> Damages => ["emptied", "truncated", "scrambled", "holed"];

    /// <summary>The damages of any file, and a sound file that lacks what the game reads.</summary>
    public static TheoryData<string> DatabaseDamages => [.. Damages, "without a table", "without a column"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_save_damaged_with_its_previous_copy_is_told_kept_aside_and_a_fresh_game_starts(string damage)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
        game.Data.ForceSave();
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        byte[] latest = [], previous = [];
        game.Restart(crash: true, meanwhile: () =>
        {
            latest = Damage(path, damage);
            previous = Damage(path + ".previous", damage);
        });

        game.Run(0.5);
        Assert.Contains("Your saved game could not be read. A copy of it was kept in the game's data folder.", game.Texts);
        Assert.Equal(latest, File.ReadAllBytes(path + ".unreadable-1"));
        Assert.Equal(previous, File.ReadAllBytes(path + ".previous.unreadable-1"));

        game.Tap("OK");
        game.EnterGame();
        game.Data.ForceSave();
        Assert.Equal(latest, File.ReadAllBytes(path + ".unreadable-1"));
    }

    [Theory]
    [MemberData(nameof(DatabaseDamages))]
    public void A_damaged_static_database_is_kept_aside_fetched_again_and_play_goes_on(string damage)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "EVData.db");
        byte[] damaged = [];
        game.Restart(crash: true, meanwhile: () => damaged = DamageDatabase(path, damage));

        game.WaitForPopup<ConfirmGenericPopup>();
        Assert.Contains("The game's data is damaged. Retry to fetch it again; your progress is safe.", game.Texts);
        game.Tap("Retry");
        game.EnterGame();

        Assert.Equal(23, game.StageLevel);
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged"));
    }

    [Theory]
    [MemberData(nameof(DatabaseDamages))]
    public void A_damaged_download_of_a_new_static_database_is_kept_aside_and_the_stored_one_stays_in_use(string damage)
    {
        const string next = "next/EVData.db";
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "EVData.db");
        var stored = File.ReadAllBytes(path);
        File.Copy(path, path + ".next");
        var damaged = DamageDatabase(path + ".next", damage);

        game.Restart();
        Announce(game, next, damaged);
        game.EnterGame();

        Assert.Equal(23, game.StageLevel);
        Assert.Equal(stored, File.ReadAllBytes(path));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".download.damaged"));
        Assert.Single(game.Network.Requests, request => request.Contains(next));

        // Its address was not taken for the stored file's, so the next start fetches it again.
        game.Restart();
        Announce(game, next, stored);
        game.EnterGame();
        Assert.Single(game.Network.Requests, request => request.Contains(next));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    [InlineData("truncated")]
    [InlineData("scrambled")]
    public void A_lost_server_database_gives_back_the_heroes_and_gems_of_the_save(string damage)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 120, Heroes = [HeroDriving.Pyra, HeroDriving.Isolde] });
        game.Data.ForceSave();
        var database = Path.Combine(game.DataDirectory, "server", "server.db");
        byte[]? damaged = null;
        game.Restart(crash: true, meanwhile: () =>
        {
            if (damage == "deleted")
                File.Delete(database);
            else
                damaged = Damage(database, damage);
        });

        game.WaitForPopup<ConfirmGenericPopup>();
        Assert.Contains(
            "The server had lost your account. Your heroes, artifacts and gems were restored from the save on this device.", game.Texts);
        game.Tap("Play");
        game.EnterGame();

        Assert.Subset(game.Data.ownedHeroList.Select(hero => hero.id).ToHashSet(), new HashSet<int> { HeroDriving.Pyra, HeroDriving.Isolde });
        Assert.Equal(120, game.Wallet.CurrentGem.Value);
        if (damaged is not null)
        {
            var keptAside = Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(database)!, "damaged-*"));
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(keptAside, "server.db")));
        }

        game.Restart();
        game.EnterGame();
        Assert.Contains(game.Data.ownedHeroList, hero => hero.id == HeroDriving.Isolde);
    }

    [Fact]
    public void A_lost_server_database_gives_back_the_currencies_of_a_save_without_heroes()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 120, Tickets = 3, DuplicateCurrency = 40 });
        game.Data.ForceSave();
        game.Restart(crash: true, meanwhile: () => File.Delete(Path.Combine(game.DataDirectory, "server", "server.db")));

        game.WaitForPopup<ConfirmGenericPopup>();
        game.Tap("Play");
        game.EnterGame();
        game.Restart();
        game.EnterGame();

        Assert.Equal((120, 3, 40), (game.Wallet.CurrentGem.Value, game.Data.ownedIngredientList[ItemIds.GachaTicket].count,
            game.Data.ownedIngredientList[ItemIds.DuplicateCurrency].count));
    }

    /// <summary>Has the manifest name a new static database, which the content endpoint answers with these bytes.</summary>
    private static void Announce(GameDriver game, string address, byte[] database)
    {
        var manifest = $$$"""{"versions":[{"version":"1.0.0","data":{"db_path":"{{{address}}}"}}]}""";
        game.Network.Answer = request =>
            request.Contains("client_metadata.json") ? Task.FromResult(new HttpResponseMessage { Content = new StringContent(manifest) })
            : request.Contains(address) ? Task.FromResult(new HttpResponseMessage { Content = new ByteArrayContent(database) })
            : null;
    }

    /// <summary>Damages the static database as any file, or leaves it sound and encrypted but short of what the game reads.</summary>
    private static byte[] DamageDatabase(string path, string damage) => damage switch
    {
        "without a table" => StaticDatabaseFile.Change(path, "DROP TABLE hero"),
        "without a column" => StaticDatabaseFile.Change(path, "ALTER TABLE ball DROP COLUMN mass"),
        _ => Damage(path, damage),
    };

    /// <summary>Damages a file in one of the ways a disk or a crash does, and gives what is left in it.</summary>
    private static byte[] Damage(string path, string damage)
    {
        var sound = File.ReadAllBytes(path);
        byte[] damaged = damage switch
        {
            "emptied" => [],
            "truncated" => sound[..(sound.Length / 2)],
            "scrambled" => [.. sound.Select((value, i) => (byte)(value ^ (i * 31 + 7)))],
            "holed" => [.. sound[..(sound.Length / 4)], .. new byte[sound.Length / 4], .. sound[(sound.Length / 2)..]],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        File.WriteAllBytes(path, damaged);
        return damaged;
    }
}
