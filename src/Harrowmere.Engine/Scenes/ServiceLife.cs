namespace Harrowmere.Engine.Scenes;

/// <summary>A service that is set up after the scene's nodes are created and before they start.</summary>
public interface IInitializable
{
    void Initialize();
}

/// <summary>A service that runs every frame, after the nodes' updates.</summary>
public interface ITickable
{
    void Tick();
}

/// <summary>A service that is ended with its scene, after the disposable ones.</summary>
public interface ILateDisposable
{
    void LateDispose();
}
