namespace Harrowmere.Progression;

/// <summary>What carries the player beyond one run. It follows the battle, which it watches, and precedes the menus.</summary>
public sealed class ProgressionInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Add(new RebirthManager());
        scene.Add(new RebirthAnimation());
        scene.Add(new OfflineGold());
        scene.Transient<RecordLogger>();
        scene.Add(new MissionManager());
        scene.Single<RewardPayer>();
        scene.Single<MissionClaimer>();
        scene.Single<StatisticManager>();
    }
}
