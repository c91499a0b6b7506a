using Autofac;

namespace Harrowmere.Engine.Scenes;

/// <summary>A tree of nodes with its container. Services can take it in their constructor to own routines and tweens.</summary>
public sealed class Scene
{
    private readonly List<object> services = [];
    private readonly List<Func<ILifetimeScope, object>> eagerServices = [];

    // Picked out once: asking each of the scene's many services every frame whether it ticks cost more than the ticks.
    // Kept as delegates, since calling the interface on so many types made the runtime look each call up.
    private Action[] ticks = [];

    internal Scene(SceneManager manager, string name, IInstaller installer, ILifetimeScope? parentScope)
    {
        Manager = manager;
        Name = name;
        Root = new Node { Name = name, Size = Screen.Size };

        void Build(ContainerBuilder container)
        {
            var builder = new SceneBuilder(container, Root);
            builder.Instance(this);
            installer.InstallBindings(builder);
            eagerServices.AddRange(builder.EagerServices);
        }

        if (parentScope is null)
        {
            var container = new ContainerBuilder();
            Build(container);
            Scope = container.Build();
        }
        else
        {
            Scope = parentScope.BeginLifetimeScope(Build);
        }
    }

    public string Name { get; }

    public Node Root { get; }

    internal SceneManager Manager { get; }

    internal ILifetimeScope Scope { get; }

    public T Resolve<T>()
        where T : notnull => Scope.Resolve<T>();

    public T? TryResolve<T>()
        where T : class => Scope.ResolveOptional<T>();

    internal void Open()
    {
        services.AddRange(eagerServices.Select(resolve => resolve(Scope)));
        ticks = [.. services.OfType<ITickable>().Select(tickable => (Action)tickable.Tick)];
        Root.Enter(this);
        foreach (var service in services.OfType<IInitializable>())
            Guard.Run(service.Initialize);
    }

    internal void Tick()
    {
        // One guard for them all: a tick that throws is logged, and the ticks after it go on.
        for (var next = 0; next < ticks.Length;)
        {
            try
            {
                while (next < ticks.Length)
                    ticks[next++]();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    internal void Close()
    {
        Root.Active = false;
        Guard.Run(Scope.Dispose);
        foreach (var service in services.OfType<ILateDisposable>())
            Guard.Run(service.LateDispose);

        Root.Destroy();
    }
}
