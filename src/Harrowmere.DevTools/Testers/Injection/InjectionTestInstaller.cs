namespace Harrowmere.DevTools.Testers;

/// <summary>A scene in which two nodes count on one shared service and one shared node.</summary>
public sealed class InjectionTestInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Root.With(new INjectClassMonobehaviorTester(), new InjectClassOneTester(), new InjectClassTwoTester());
        scene.Single<InjectClassTester>();
        scene.Bind<INjectClassMonobehaviorTester>();
        Log.Info("Woi jalan");
    }
}

public sealed class InjectClassTester
{
    public int valTest;
}

public sealed class INjectClassMonobehaviorTester : Node
{
    public int valTest;
}
