using Harrowmere.Data.Local;
using Harrowmere.Data.Static;

namespace Harrowmere.Battle;

/// <summary>Turns kills and chests into loot for the pit.</summary>
public sealed class RewardManager : Node
{
    private const string GoldKey = "sc";
    private const string GemKey = "hc";

    [Inject] private readonly MonsterManager monsterManager = null!;
    [Inject] private readonly OrbBonusSpawner spawner = null!;
    [Inject] private readonly PrepaidLoot prepaidLoot = null!;

    private MonsterGroup? currentMonsterGroup;

    public void HandleOnEnterNewArea(MonsterGroup monsterGroup) => currentMonsterGroup = monsterGroup;

    public void HandleOnMonsterKilled(Monster monster)
    {
        if (monster.monsterData.IsDropRC && currentMonsterGroup is { } group)
            DropRCOnMonsterDie(group);
        else
            DropGoldFromMonster(monster);
    }

    public void DropRCOnMonsterDie(MonsterGroup monsterGroup) =>
        spawner.SpawnDividedIngredient(ItemIds.RebirthCurrency, Math.Truncate(monsterGroup.RCDrop));

    /// <summary>Each coin carries the monster's full gold, not a share of it.</summary>
    public void DropGoldFromMonster(Monster monster)
    {
        if (currentMonsterGroup is { } group)
            spawner.SpawnCoin(monster.isBoss ? group.bossGold : group.creepGold, monster.monsterData.GoldCount);
    }

    /// <summary>A chest's gold is counted in units of the present stage's base gold.</summary>
    public double CalculateCoinReward(int rewardMultiplier) => rewardMultiplier * (currentMonsterGroup?.baseGold ?? 0);

    /// <summary>A weighted draw from what the chest with this ball id can hold.</summary>
    public ChestGachaRewardStaticData GetRandomRewardFromChest(int chestId)
    {
        var bag = (ChestDropChanceStaticDataGenerator.GetDataByBallID(chestId)?.Reward ?? [])
            .Select(ChestGachaRewardStaticDataGenerator.GetDataByID)
            .OfType<ChestGachaRewardStaticData>()
            .SelectMany(reward => Enumerable.Repeat(reward, Math.Max(reward.Weight, 0)))
            .ToList();
        return bag.Count > 0 ? Rng.Pick(bag) : throw new InvalidDataException($"Chest {chestId} holds no reward.");
    }

    /// <summary>
    /// Pays a chest's reward as its claim's answer is applied, before the save that ends the claim: the gold, at this
    /// stage's rate, and the items go into the wallet now, the gems are the server's. Its orbs come later, as its show.
    /// </summary>
    public ChestLoot PayChest(ChestGachaRewardStaticData gachaReward)
    {
        var (coins, gems, items) = Unpack(gachaReward);
        var loot = new ChestLoot(gachaReward, CalculateCoinReward(coins), coins, gems, items);
        prepaidLoot.Pay(loot.Gold, loot.Items);
        return loot;
    }

    /// <summary>Bursts a paid reward out of a chest in the pit.</summary>
    public void OpenAdsChestRewardOnPosition(Node chestPosition, ChestLoot loot)
    {
        var position = chestPosition.WorldPosition;
        prepaidLoot.Show(() =>
        {
            spawner.SpawnDividedCoinOnPosition(position, loot.Gold, loot.Coins);
            spawner.SpawnGemsOnPosition(position, loot.Gems);
            spawner.SpawnIngredientsOnPosition(position, loot.Items);
        });
    }

    /// <summary>Lets a flying chest's paid reward fall into the pit.</summary>
    public void OpenAdsChestRewardFromChestManager(Node chestPosition, ChestLoot loot)
    {
        var position = chestPosition.WorldPosition;
        prepaidLoot.Show(() =>
        {
            spawner.SpawnDividedCoinOnPositionWithoutForce(position, loot.Gold, loot.Coins);
            spawner.SpawnGemsOnPositionWithoutForce(position, loot.Gems);
            spawner.SpawnIngredientsOnPositionWithoutForce(position, loot.Items);
        });
    }

    // Not left to the start step, in which the first area may already open.
    protected override void OnCreate()
    {
        monsterManager.OnEnterNewAreaAsObservable().Subscribe(HandleOnEnterNewArea).AddTo(this);
        monsterManager.OnMonsterKilledAsObservable().Subscribe(HandleOnMonsterKilled).AddTo(this);
    }

    private static (int Coins, int Gems, List<Ingredient> Items) Unpack(ChestGachaRewardStaticData row) => (
        row.Reward.GetValueOrDefault(GoldKey),
        row.Reward.GetValueOrDefault(GemKey),
        RewardMap.ToIngredients(row.Reward.Where(entry => entry.Key is not (GoldKey or GemKey))));
}
