namespace Harrowmere.Startup;

/// <summary>The title screen, behind which the game starts up.</summary>
public sealed class LoadingScene : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Add(new LoginMenu());
        scene.Install(new LoginInstaller(), new LoginPopupInstaller());
    }
}
