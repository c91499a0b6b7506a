namespace Harrowmere.Summon;

/// <summary>The game scene's summon service and popups.</summary>
public sealed class SummonInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Add(new GachaManager());
    }
}
