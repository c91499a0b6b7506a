using Harrowmere.Battle;
using Harrowmere.Harness;
using Harrowmere.Shop;

namespace Harrowmere.Tests.Battle;

/// <summary>
/// Loot in the pit is the player's as it falls: a clean quit pays for what lies there and for what is on its way to the
/// counter, so the next start has it, and pays nothing twice.
/// </summary>
public sealed class PitLootTests
{
    private const int Dust = 10030301;
    private const int Loot = 3;

    // Every chest holds the same: three of the dust, so that what one pays is known.
    private static readonly GameSetup OneLoot = new()
    {
        Stage = 41,
        Table = ("chest_gacha_reward", text => string.Join('\n', text.Split('\n').Select((line, index) =>
            index == 0 || line.Split(',') is not [var id, var name, var order, var weight, ..]
                ? line
                : $"{id},{name},{order},{weight},\"{{\"\"{Dust}\"\":{Loot}}}\""))),
    };

    public enum Lying
    {
        InThePit,
        OnItsWay,
        CollectedBefore,
    }

    [Theory]
    [InlineData(Lying.InThePit)]
    [InlineData(Lying.OnItsWay)]
    [InlineData(Lying.CollectedBefore)]
    public void A_chests_loot_that_fell_is_the_players_after_a_clean_quit(Lying state)
    {
        using var game = GameDriver.StartInGame(OneLoot);
        var pit = game.ClearPit();
        game.Get<OrbAutoCollector>().CanCollect = false;
        var before = game.Data.ownedIngredientList[Dust].count;

        game.Get<OrbBonusSpawner>().SpawnChest();
        game.Run(3);
        game.TapAt(pit.ActiveOrbs[0].ScreenPosition);
        game.Tap("WATCH", game.WaitForPopup<VideoAdsPopup>());
        game.WaitForPopup<VideoAdsGachaPopup>();
        game.Run(3.2);
        game.Tap("REDEEM");
        game.Run(2.5);
        Assert.Contains(pit.ActiveOrbs, orb => orb.OrbType == OrbType.RESOURCE);
        if (state != Lying.InThePit)
        {
            game.SweepPit(frames: 4);
            game.Step(state == Lying.OnItsWay ? 2 : 120);
        }

        game.Restart();
        game.EnterGame();

        Assert.Equal(before + Loot, game.Data.ownedIngredientList[Dust].count);
    }

    [Fact]
    public void A_coin_in_the_pit_is_paid_at_a_clean_quit_but_a_gem_only_shows_what_the_server_paid()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 41 });
        game.ClearPit();
        game.Get<OrbAutoCollector>().CanCollect = false;
        var (gold, gems) = (game.Wallet.CurrentGold.Value, game.Wallet.CurrentGem.Value);
        game.Get<OrbBonusSpawner>().SpawnCoin(500);
        game.Get<OrbBonusSpawner>().SpawnGem(7);
        game.Run(2);

        game.Restart();
        game.EnterGame();

        Assert.Equal((gold + 500, gems), (game.Wallet.CurrentGold.Value, game.Wallet.CurrentGem.Value));
    }
}
