namespace Corvane;

/// <summary>A node of which one instance exists for the whole run, found or made on first use.</summary>
public abstract class Singleton<T> : Node
    where T : Singleton<T>, new()
{
    private static readonly Lock LockObject = new();
    private static T? instance;
    private static bool instanceDestroyed;

    static Singleton() => StaticState.OnReset(() => (instance, instanceDestroyed) = (null, false));

    /// <summary>Null once the instance has been destroyed, so that nothing is made anew during shutdown.</summary>
    public static T? Instance
    {
        get
        {
            if (instanceDestroyed)
                return null;

            lock (LockObject)
                return instance ?? Register();
        }
    }

    protected override void OnCreate()
    {
        if (instance is not null && instance != this)
            Destroy();
    }

    protected override void OnDestroy() => instanceDestroyed |= instance is null || instance == this;

    private static T Register()
    {
        var scenes = GameLoop.Current.Scenes;
        var found = new[] { scenes.Project, scenes.Active, scenes.Top }.Distinct()
            .SelectMany(scene => scene.Root.Subtree().OfType<T>()).Where(node => node.ActiveInHierarchy).ToList();
        instance = found.FirstOrDefault() ?? new T { Name = "(singleton) " + typeof(T).FullName };
        foreach (var surplus in found.Skip(1).Reverse())
            surplus.Destroy();

        return scenes.Project.Root.Add(instance);
    }
}
