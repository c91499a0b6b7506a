/*
 * Follows loot from its spawn in the pit to the wallet, at a fixed stage and with the pit cleared
 * before each test. Amounts are checked twice where it matters: as orb values while the loot lies
 * there, and as wallet balances once it is swept or collected by itself. Since orbs need time to
 * fall and to fly to their counter, each test runs the game between spawning, sweeping and reading
 * the wallet.
 */
using System.Numerics;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Core;
using Harrowmere.Harness;
using Harrowmere.Startup;
using R3;

namespace Harrowmere.Tests.Battle;

public sealed class LootTests : IDisposable
{
    private const int LootStage = 10;

    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup { Stage = LootStage });
    private readonly OrbSpawner pit;
    private readonly OrbBonusSpawner loot;

    public LootTests() => (pit, loot) = (game.ClearPit(), game.Get<OrbBonusSpawner>());

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryKillPaysItsCoinsInFullAndTheBossAddsTheLevelsLoot()
    {
        var (monsters, view) = (game.Get<MonsterManager>(), game.Get<MonsterView>());
        var group = monsters.GetCurrentMonsterGroup()!;
        var (gold, embers) = (game.Wallet.CurrentGold.Value, game.Wallet.CurrentRebirthCurrency.Value);
        // Adds up the expected pay from each monster's data before the blow that kills it, and
        // ends after the boss. A monster pays either the whole part of RCDrop or GoldCount times
        // the creep or boss gold, not both.
        for (var isBoss = false; !isBoss;)
        {
            game.RunUntil(() => view.monsterReady.Value);
            var monster = monsters.GetCurrentMonster()!;
            isBoss = monster.isBoss;
            if (monster.monsterData.IsDropRC)
                embers += Math.Truncate(group.RCDrop);
            else
                gold += monster.monsterData.GoldCount * (isBoss ? group.bossGold : group.creepGold);

            view.DoHit(new Damage(1e30, false, DamageSource.MISC));
        }

        // Stops further kills from paying while the last coins wait out their collection time and
        // fly to the counter.
        view.SetMonsterInvincible(true);
        game.Run(game.Get<GameConfig>().GoldAutoCollectDuration + 4);

        Assert.Equal(gold, game.Wallet.CurrentGold.Value, 6);
        Assert.Equal(embers, game.Wallet.CurrentRebirthCurrency.Value);
        // Compares whole balances rather than gains, so it relies on a wallet that starts without
        // these ingredients.
        Assert.All(LevelLootStaticDataGenerator.GetDataByLevel(LootStage)!.Loot, item =>
            Assert.Equal(item.Value, game.Wallet.IngredientList.Single(owned => owned.ID == item.Key).Count.Value));
    }

    /// <summary>
    /// 2.5 gold makes two coins of 1.25, 500 is held to the limit of 20 coins of 25, and 0.4 fills
    /// none. In that last case gold / coins is infinity, which does no harm because it is repeated
    /// zero times.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(500, 20)]
    [InlineData(0.4, 0)]
    public void GoldIsDividedAmongAsManyCoinsAsItFills(double gold, int coins)
    {
        loot.SpawnDividedCoin(gold, 20);
        game.Run(2.1);

        Assert.Equal(Enumerable.Repeat(gold / coins, coins), pit.ActiveOrbs.Select(orb => orb.OrbValue));
    }

    [Fact]
    public void SweptLootIsCreditedExceptGemsWhichTheServerHolds()
    {
        var wallet = game.Wallet;
        var (gold, gems) = (wallet.CurrentGold.Value, wallet.CurrentGem.Value);
        loot.SpawnCoin(25);
        loot.SpawnGem(7);
        // The fraction is rounded up: 1099.2 falls as 1000 and 100, so 1100 is credited.
        loot.SpawnDividedIngredient(ItemIds.RebirthCurrency, 1099.2);
        game.Run(3);
        Assert.Equal([25, 7, 1000, 100], pit.ActiveOrbs.Select(orb => orb.OrbValue));
        // Four orbs but three labels: the coin shows no count.
        Assert.Equal(["7", "1000", "100"], pit.ActiveOrbs.SelectMany(game.All<Engine.Widgets.Label>).Select(label => label.Text));

        game.SweepPit();
        Assert.Contains("+25", game.Texts);
        game.Run(0.4);

        Assert.Equal((gold + 25, gems, 1100), (wallet.CurrentGold.Value, wallet.CurrentGem.Value, wallet.CurrentRebirthCurrency.Value));
        Assert.True(pit.IsEmpty);
    }

    [Fact]
    public void TheCurrenciesWithoutACounterFlyIntoTheHeaderOnScreen()
    {
        var view = game.Get<ResourceView>();
        var marks = new[] { ResourceType.REBIRTH, ResourceType.DUPLICATE }.Select(view.GetTargetByResourceType).ToList();
        Assert.Equal(2, marks.Distinct().Count());
        // Screen positions are measured from the middle with Y growing downwards, so the header is
        // the band of 140 below -Height / 2.
        Assert.All(marks, mark => Assert.True(
            Math.Abs(mark.ScreenPosition.X) < Screen.Width / 2 && mark.ScreenPosition.Y is > -Screen.Height / 2 and < -Screen.Height / 2 + 140,
            $"{mark.ScreenPosition} is not in the header"));

        loot.SpawnDividedIngredient(ItemIds.RebirthCurrency, 10);
        game.Run(3);
        var (orb, embers) = (Assert.Single(pit.ActiveOrbs), game.Wallet.CurrentRebirthCurrency.Value);
        var path = new List<Vector2>();
        game.SweepPit();
        // Stops at the first step that credits the orb, or after 60 frames, so the last point in
        // the path is where the orb was just before it was paid.
        for (var frame = 0; frame < 60 && game.Wallet.CurrentRebirthCurrency.Value == embers; frame++)
        {
            path.Add(orb.ScreenPosition);
            game.Step();
        }

        Assert.Equal(embers + 10, game.Wallet.CurrentRebirthCurrency.Value);
        Assert.All(path, point => Assert.True(point.Y > -Screen.Height / 2, $"{point} is off the screen"));
        Assert.InRange(Vector2.Distance(path[^1], view.GetTargetByResourceType(ResourceType.REBIRTH).ScreenPosition), 0, 80);
    }

    [Fact]
    public void LootIsCollectedEarlyWhenItSpillsOverOrTheBattleIsWoundUp()
    {
        var collector = game.Get<OrbAutoCollector>();
        var gold = game.Wallet.CurrentGold.Value;
        pit.SpawnCoinOnPosition(new Vector2(0, 3), 1);
        loot.SpawnCoin(10);
        loot.SpawnChest();
        // The coins of 1 and 10 and the chest are already out when collecting is switched off; the
        // coin of 100 comes after.
        collector.CanCollect = false;
        loot.SpawnCoin(100);
        game.Run(1);
        // Only the coin of 1, placed high up at y = 3, is paid although collecting is off.
        Assert.Equal(gold + 1, game.Wallet.CurrentGold.Value);

        collector.ForceStartCollectionCoin();
        game.Run(0.5);
        Assert.Equal(gold + 11, game.Wallet.CurrentGold.Value);
        game.Run(10);
        // The forced collection takes what was out before the switch: the 10 is paid and the chest
        // is gone, but the 100 still lies there ten seconds later.
        Assert.Equal(100, Assert.Single(pit.ActiveOrbs).OrbValue);
    }
}
