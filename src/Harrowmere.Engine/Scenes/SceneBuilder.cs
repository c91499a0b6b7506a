using Autofac;

namespace Harrowmere.Engine.Scenes;

/// <summary>
/// What installers assemble a scene with. Nodes are created and started in tree order; services are initialised, ticked
/// and listed in binding order.
/// </summary>
public sealed class SceneBuilder(ContainerBuilder container, Node root)
{
    public Node Root => root;

    internal List<Func<ILifetimeScope, object>> EagerServices { get; } = [];

    public void Install(params ReadOnlySpan<IInstaller> installers)
    {
        foreach (var installer in installers)
            installer.InstallBindings(this);
    }

    /// <summary>Adds a node to the scene and binds it under its own type.</summary>
    public T Add<T>(T node, Node? parent = null)
        where T : Node => Instance((parent ?? root).Add(node));

    /// <summary>Binds the first node of this type that is already somewhere in the scene.</summary>
    public T Bind<T>()
        where T : Node => Instance(Find<T>());

    /// <summary>The first node of this type that is already somewhere in the scene.</summary>
    public T Find<T>()
        where T : Node => root.Find<T>() ?? throw new InvalidOperationException($"{root} holds no {typeof(T).Name} yet.");

    /// <summary>Binds an existing object or value. Several bindings of one type are injected as a read-only list.</summary>
    public T Instance<T>(T instance)
        where T : notnull
    {
        container.RegisterInstance<object>(instance).As(typeof(T)).ExternallyOwned();
        return instance;
    }

    /// <summary>Binds a service with one instance per scene, made on first need unless it has life-cycle steps.</summary>
    /// <param name="arguments">Constructor arguments that don't come from the container, matched by type.</param>
    public void Single<T>(params object[] arguments)
        where T : notnull => Single<T, T>(arguments);

    /// <summary>Binds a service under a contract as well as under its own class.</summary>
    public void Single<TContract, TService>(params object[] arguments)
        where TContract : notnull
        where TService : TContract
    {
        var key = new object();
        container.RegisterType<TService>()
            .As([.. new[] { typeof(TContract), typeof(TService) }.Distinct()])
            .Keyed<TService>(key)
            .WithParameters(arguments.Select(argument => new TypedParameter(argument.GetType(), argument)))
            .SingleInstance();

        if (HasLifeCycle(typeof(TService)))
            EagerServices.Add(scope => scope.ResolveKeyed<TService>(key));
    }

    /// <summary>Binds a service that is made when the scene starts, needed or not.</summary>
    public void NonLazy<T>()
        where T : notnull
    {
        Single<T>();
        if (!HasLifeCycle(typeof(T)))
            EagerServices.Add(scope => scope.Resolve<T>());
    }

    /// <summary>Binds a service that is made anew for everyone who asks. Its owner initialises it; the scene disposes it.</summary>
    public void Transient<T>()
        where T : notnull => container.RegisterType<T>();

    private static bool HasLifeCycle(Type type) =>
        type.IsAssignableTo(typeof(IInitializable)) || type.IsAssignableTo(typeof(ITickable)) || type.IsAssignableTo(typeof(ILateDisposable));
}
