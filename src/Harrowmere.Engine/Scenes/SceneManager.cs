using R3;

namespace Harrowmere.Engine.Scenes;

/// <summary>Loads scenes by name. Loads and unloads happen at the start of the next frame, never inside a callback.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, IInstaller> installers = [];
    private readonly List<Scene> loaded = [];
    private readonly Queue<Action> pendingLoads = new();
    private readonly Queue<Node> pendingStarts = new();
    private readonly Subject<Scene> onSceneLoaded = new();
    private readonly Subject<Scene> onSceneUnloaded = new();
    private Scene? project;

    /// <summary>Holds the nodes and services that outlive every scene change; the other scenes can use its bindings.</summary>
    public Scene Project => project ?? throw new InvalidOperationException("The project has not been opened.");

    /// <summary>The scene that was last loaded in place of the others.</summary>
    public Scene Active => loaded.Count > 0 ? loaded[0] : Project;

    /// <summary>The scene that is drawn and takes input. Scenes beneath an additive one run on unseen.</summary>
    public Scene Top => loaded.Count > 0 ? loaded[^1] : Project;

    public Observable<Scene> OnSceneLoadedAsObservable() => onSceneLoaded;

    public Observable<Scene> OnSceneUnloadedAsObservable() => onSceneUnloaded;

    public void OpenProject(IInstaller installer)
    {
        project = new Scene(this, "Project", installer, parentScope: null);
        project.Open();
    }

    public void Register(string name, IInstaller installer) => installers[name] = installer;

    public void Load(string name) => pendingLoads.Enqueue(() =>
    {
        while (loaded.Count > 0)
            Close(loaded[^1]);

        Open(name);
    });

    public void LoadAdditive(string name, Action<Scene>? onLoaded = null) => pendingLoads.Enqueue(() =>
    {
        var scene = Open(name);
        onLoaded?.Invoke(scene);
    });

    public void Unload(string name) => pendingLoads.Enqueue(() =>
    {
        if (GetScene(name) is { } scene)
            Close(scene);
    });

    public Scene? GetScene(string name) => loaded.Find(scene => scene.Name == name);

    /// <summary>Looks through all scenes, the topmost first, inactive nodes included.</summary>
    public T? Find<T>(string? name = null)
        where T : Node => All().Reverse().Select(scene => scene.Root.Find<T>(name)).FirstOrDefault(node => node is not null);

    internal void QueueStart(Node node) => pendingStarts.Enqueue(node);

    internal void RunPendingLoads()
    {
        for (var count = pendingLoads.Count; count > 0; count--)
            Guard.Run(pendingLoads.Dequeue());
    }

    internal void StartPendingNodes()
    {
        while (pendingStarts.TryDequeue(out var node))
            node.StartIfDue();
    }

    internal void CollectRunning(RunningNodes nodes)
    {
        Project.Root.CollectRunning(nodes);
        foreach (var scene in loaded)
            scene.Root.CollectRunning(nodes);
    }

    internal void Tick()
    {
        Project.Tick();
        foreach (var scene in loaded)
            scene.Tick();
    }

    internal void ForEachNode(Action<Node> action)
    {
        foreach (var node in All().Reverse().SelectMany(scene => scene.Root.Subtree()).ToList())
            Guard.Run(node, action);
    }

    internal void UnloadAll()
    {
        pendingLoads.Clear();
        while (loaded.Count > 0)
            Close(loaded[^1]);

        project?.Close();
    }

    private IEnumerable<Scene> All() => project is null ? loaded : loaded.Prepend(project);

    private Scene Open(string name)
    {
        var scene = new Scene(this, name, installers[name], Project.Scope);
        loaded.Add(scene);
        scene.Open();
        onSceneLoaded.OnNext(scene);
        return scene;
    }

    private void Close(Scene scene)
    {
        scene.Close();
        loaded.Remove(scene);
        onSceneUnloaded.OnNext(scene);
    }
}
