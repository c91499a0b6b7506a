namespace Harrowmere.Battle;

/// <summary>The chests of the main game: those that fall into the pit and those that fly by.</summary>
public sealed class ChestInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Add(new ChestAutoSpawner());
        scene.Add(new ChestManager());
        scene.Single<BaseOrbProcessor, ChestOrbProcessor>();
    }
}
