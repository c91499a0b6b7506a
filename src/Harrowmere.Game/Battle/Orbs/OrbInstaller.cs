namespace Harrowmere.Battle;

/// <summary>The pit, its touch area and the cannon's ammunition, as every battle has them.</summary>
public sealed class OrbInstaller(Node field) : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        // The effects come first, so that a launched orb is drawn over its own bang.
        scene.Add(new TapEffectSpawner(), field);
        scene.Add(new OrbSpawner(), field);
        scene.Add(new InputManager(), field);
        scene.Add(new PointerFollow(), field);
        scene.Add(new OrbTapHandler());
        scene.Add(new OrbAnimator());
        scene.Add(new OrbConverter());
        scene.Add(new OrbAutoSpawner());
        scene.Single<BaseOrbProcessor, NormalOrbProcessor>();
    }
}
