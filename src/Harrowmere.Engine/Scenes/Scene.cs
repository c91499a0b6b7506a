using Autofac;

namespace Harrowmere.Engine.Scenes;

/// <summary>A tree of nodes with its container. Services can take it in their constructor to own routines and tweens.</summary>
public sealed class Scene
{
    private readonly List<object> services = [];
    private readonly List<Func<ILifetimeScope, object>> eagerServices = [];

    // Picked out once: asking each of the scene's many services every frame whether it ticks cost more than the ticks.
    private ITickable[] tickables = [];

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
        tickables = [.. services.OfType<ITickable>()];
        Root.Enter(this);
        foreach (var service in services.OfType<IInitializable>())
            Guard.Run(service.Initialize);
    }

    internal void Tick()
    {
        foreach (var tickable in tickables)
            Guard.Run(tickable, static t => t.Tick());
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
