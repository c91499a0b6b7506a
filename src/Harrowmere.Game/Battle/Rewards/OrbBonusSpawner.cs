/*
 * Turns amounts of coins, gems and items into orbs. The public methods first build a sequence of
 * Drop delegates, each holding its value but not its position, and then hand it to one of three
 * ways of spawning: Pour spaces the drops out in time from the top, DropFromTop releases them at
 * once, and Burst scatters them about a point. Single coins, gems and chests from the top go
 * straight to OrbSpawner.
 */
using Harrowmere.Data.Local;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Physics;
using Harrowmere.Startup;

namespace Harrowmere.Battle;

/// <summary>
/// Puts loot into the pit, full or not. It is credited when its orbs are collected, or at a quit. Positions are in world units.
/// </summary>
public sealed class OrbBonusSpawner : Node
{
    private const float Spread = 0.75f;
    private const float BurstForce = 10;
    private const float SeriesInterval = 0.1f;

    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly OrbSpawner orbSpawner = null!;

    /// <summary>Spawns one orb of some loot at a position.</summary>
    private delegate Orb Drop(Vector2 pos);

    public bool ChestUnderLimit => ChestCount < gameConfig.maxChestOnArena;

    private int ChestCount => orbSpawner.ActiveOrbs.Count(orb => orb.OrbType == OrbType.CHEST);

    /// <summary>
    /// Picks a new random spot at each read, so the orbs of one series don't share a position.
    /// </summary>
    private Vector2 Top => orbSpawner.Top(orbSpawner.RandomPosition(Spread));

    /// <summary>A point in the upper half of a small circle about <paramref name="pos"/>, so that bursts never go down.</summary>
    public static Vector2 RandomizePosition(Vector2 pos)
    {
        var offset = Rng.InsideUnitCircle * Spread;
        return pos + offset with { Y = MathF.Abs(offset.Y) };
    }

    /// <summary>
    /// The push grows with distance: a point 0.5 to the right of the origin, at force 10, gives 5
    /// to the right. Force 0 gives no push.
    /// </summary>
    public static Vector2 CalculateForce(Vector2 pos, Vector2 origin, float force) => (pos - origin) * force;

    public void SpawnCoin(double goldAmount) => orbSpawner.SpawnCoinOnTop(Top, goldAmount);

    public void SpawnCoin(double goldPerCoin, int spawnCount) => Pour(Coins(goldPerCoin, spawnCount));

    public void SpawnDividedCoin(double gold, int maxSpawnCount) => Pour(DividedCoins(gold, maxSpawnCount));

    public void SpawnGem(double gemAmount) => orbSpawner.SpawnGemOnTop(Top, gemAmount);

    public void SpawnGems(double gem)
    {
        // Rounds the number of orbs up but keeps the total: 2.5 gems become three orbs of about
        // 0.83. At zero or less the sequence is empty, so the quotient goes unused.
        var count = Math.Max((int)Math.Ceiling(gem), 0);
        Pour(Enumerable.Repeat(Gem(gem / count), count));
    }

    public void SpawnChest() => orbSpawner.SpawnChestOnTop(Top);

    public void SpawnIngredient(int ingredientID, double value) => DropFromTop(Items(ingredientID, [value]));

    public void SpawnDividedIngredient(int ingredientID, double value) => DropFromTop(Items(ingredientID, Bundles(value)));

    public void SpawnIngredients(IEnumerable<Ingredient> ingredientList) => DropFromTop(Items(ingredientList));

    public void SpawnCoinOnPosition(Vector2 pos, double gold, int spawnCount = 1) => Burst(pos, Coins(gold, spawnCount));

    public void SpawnDividedCoinOnPosition(Vector2 pos, double gold, int maxSpawnCount) =>
        Burst(pos, DividedCoins(gold, maxSpawnCount));

    public void SpawnGemOnPosition(Vector2 pos, double gemAmount) => Burst(pos, [Gem(gemAmount)]);

    public void SpawnGemsOnPosition(Vector2 pos, double gem) => Burst(pos, Bundles(gem).Select(Gem));

    public void SpawnIngredientOnPosition(Vector2 pos, int ingredientID, double value) => Burst(pos, Items(ingredientID, [value]));

    public void SpawnIngredientsOnPosition(Vector2 pos, IEnumerable<Ingredient> ingredientList) => Burst(pos, Items(ingredientList));

    public void SpawnCoinOnPositionWithoutForce(Vector2 pos, double gold, int spawnCount = 1) =>
        Burst(pos, Coins(gold, spawnCount), force: 0);

    public void SpawnDividedCoinOnPositionWithoutForce(Vector2 pos, double gold, int maxSpawnCount) =>
        Burst(pos, DividedCoins(gold, maxSpawnCount), force: 0);

    public void SpawnGemOnPositionwithoutForce(Vector2 pos, double gemAmount) => Burst(pos, [Gem(gemAmount)], force: 0);

    public void SpawnGemsOnPositionWithoutForce(Vector2 pos, double gem) => Burst(pos, Bundles(gem).Select(Gem), force: 0);

    public void SpawnIngredientOnPositionWithoutForce(Vector2 pos, int ingredientID, double value) =>
        Burst(pos, Items(ingredientID, [value]), force: 0);

    public void SpawnIngredientsOnPositionWithoutForce(Vector2 pos, IEnumerable<Ingredient> ingredientList) =>
        Burst(pos, Items(ingredientList), force: 0);

    protected override void OnCreate()
    {
        foreach (var chest in ChestDropChanceStaticDataGenerator.GetAllData())
            orbSpawner.SetOrbWeight(chest.BallID, chest.Weight);

        // Applied once, after the loop has set the weight of every chest.
        orbSpawner.ApplyChestWeight();
    }

    /// <summary>
    /// Rounds up before grouping, so a fraction counts as a whole unit: 2.3 is grouped as 3.
    /// </summary>
    private static IEnumerable<double> Bundles(double amount) =>
        AmountGrouping.GroupAmount((long)Math.Ceiling(amount)).Select(part => (double)part);

    private static void Burst(Vector2 origin, IEnumerable<Drop> drops, float force = BurstForce)
    {
        foreach (var drop in drops)
        {
            // The same point serves as spawn position and as direction of the push, so each orb
            // flies away from the origin.
            var point = RandomizePosition(origin);
            drop(point).AddForce(CalculateForce(point, origin, force), ForceMode.Impulse);
        }
    }

    private void DropFromTop(IEnumerable<Drop> drops)
    {
        foreach (var drop in drops)
            drop(Top);
    }

    // Plain delayed calls, so that loot keeps coming while the battle is paused.
    private void Pour(IEnumerable<Drop> drops)
    {
        // Top is read when the delayed call fires. Four drops are due at 0, 0.1, 0.2 and 0.3.
        foreach (var (i, drop) in drops.Index())
            this.After(i * SeriesInterval, () => drop(Top));
    }

    /// <summary>
    /// Each coin carries the full amount: 50 gold and a count of 3 make 150. A negative count is
    /// raised to zero, as Repeat would throw on it.
    /// </summary>
    private IEnumerable<Drop> Coins(double gold, int count) =>
        Enumerable.Repeat<Drop>(pos => orbSpawner.SpawnCoinOnPosition(pos, gold), Math.Max(count, 0));

    private IEnumerable<Drop> DividedCoins(double gold, int maxCount)
    {
        // Shares the gold among at most maxCount coins, each worth at least 1: 7.5 gold with a
        // maximum of 10 gives 7 coins of about 1.07, and 100 gold gives 10 coins of 10. Gold below
        // 1 gives no coin.
        var count = maxCount < gold ? maxCount : (int)gold;
        return Coins(gold / count, count);
    }

    private Drop Gem(double value) => pos => orbSpawner.SpawnGemOnPosition(pos, value);

    private IEnumerable<Drop> Items(IEnumerable<Ingredient> items) => items.SelectMany(item => Items(item.ID, Bundles(item.Count.Value)));

    /// <summary>
    /// The item id finds the static data, whose BallID then selects the orb. An unknown id yields
    /// an empty sequence, so nothing spawns.
    /// </summary>
    private IEnumerable<Drop> Items(int itemID, IEnumerable<double> values) =>
        ItemStaticDataGenerator.GetDataByID(itemID) is { } item
            ? values.Select<double, Drop>(value => pos => orbSpawner.SpawnIngredientOnPosition(pos, item.BallID, value))
            : [];
}
