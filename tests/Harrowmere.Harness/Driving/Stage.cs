namespace Harrowmere.Harness;

/// <summary>The bare engine with one scene and no game, for trying nodes by themselves.</summary>
public sealed class Stage : Driver
{
    public Stage(Action<SceneBuilder>? build = null)
    {
        var scenes = StartLoop(new HttpClientHandler(), seed: 1, services => new GameLoop(services)).Scenes;
        scenes.OpenProject(Installer(null));
        scenes.Register(nameof(Stage), Installer(build));
        scenes.Load(nameof(Stage));
        Step();
    }

    public Node Root => Loop.Scenes.Active.Root;

    public static IInstaller Installer(Action<SceneBuilder>? build) => new InlineInstaller(build);

    /// <summary>Adds a node and lets it start.</summary>
    public T Add<T>(T node)
        where T : Node
    {
        Root.Add(node);
        Step();
        return node;
    }

    private sealed class InlineInstaller(Action<SceneBuilder>? build) : IInstaller
    {
        public void InstallBindings(SceneBuilder scene) => build?.Invoke(scene);
    }
}
