namespace Harrowmere.Startup;

/// <summary>The boot guard: a scene that opens before start-up has run is left empty, and entered again after loading.</summary>
public sealed class GameInit(IInstaller guardedScene) : IInstaller
{
    public const string LoadingSceneName = "LoadingScene";

    static GameInit() => StaticState.OnReset(() => (Initialized, OpeningSceneName) = (false, ""));

    public static bool Initialized { get; set; }

    public static string OpeningSceneName { get; private set; } = "";

    public void InstallBindings(SceneBuilder scene)
    {
        if (Initialized)
        {
            scene.Install(guardedScene);
            return;
        }

        OpeningSceneName = scene.Root.Name;
        GameLoop.Current.Scenes.Load(LoadingSceneName);
    }
}
