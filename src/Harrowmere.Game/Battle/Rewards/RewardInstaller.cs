namespace Harrowmere.Battle;

/// <summary>The loot of the main game: what drops it, collects it and credits it. A daily dungeon has none.</summary>
public sealed class RewardInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Add(new OrbMonsterKillSpawner());
        scene.Add(new OrbBonusSpawner());
        scene.Add(new OrbAutoCollector());
        scene.Add(new OrbAutoConnector());
        scene.Add(new PrepaidLoot());
        scene.Add(new RewardManager());
        scene.Add(new LevelLootDropper());
        scene.Add(new ResourceView());
        scene.Add(new ResourceTextSpawner());
        scene.Single<BaseOrbProcessor, ResourceOrbProcessor>();
    }
}
