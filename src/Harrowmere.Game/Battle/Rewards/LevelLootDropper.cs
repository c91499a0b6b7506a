/*
 * Listens for boss kills, looks up the loot of the current monster group's level and passes it to
 * OrbBonusSpawner as ingredients. Levels without a loot entry drop nothing, and item ids without
 * static data are skipped while the rest still drop.
 */
using Harrowmere.Data.Local;
using Harrowmere.Data.Static;

namespace Harrowmere.Battle;

/// <summary>Drops the items that a level's boss is guarding.</summary>
public sealed class LevelLootDropper : Node
{
    [Inject] private readonly MonsterManager monsterManager = null!;
    [Inject] private readonly OrbBonusSpawner bonusSpawner = null!;

    public void ClaimLoot(LevelLootStaticData lootData) => bonusSpawner.SpawnIngredients(
        lootData.Loot.Select(loot => ItemStaticDataGenerator.GetDataByID(loot.Key)?.ToIngredient(loot.Value)).OfType<Ingredient>());

    protected override void OnCreate() =>
        monsterManager.OnMonsterKilledAsObservable()
            .Where(monster => monster.isBoss)
            .Select(_ => LevelLootStaticDataGenerator.GetDataByLevel(monsterManager.GetCurrentMonsterGroup()!.level))
            .WhereNotNull()
            .Subscribe(ClaimLoot)
            .AddTo(this);
}
