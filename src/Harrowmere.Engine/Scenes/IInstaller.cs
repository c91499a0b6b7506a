namespace Harrowmere.Engine.Scenes;

/// <summary>Puts nodes and services into a scene. A whole scene is an installer too.</summary>
public interface IInstaller
{
    void InstallBindings(SceneBuilder scene);
}
