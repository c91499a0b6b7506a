namespace Harrowmere.Heroes;

/// <summary>The heroes of a battle scene, standing on the given field.</summary>
public sealed class HeroInstaller(Node field) : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Single<HeroGenerator>();
        scene.Single<HeroPassiveSkillApplicator>();

        scene.Add(new HeroManager(), field);
        scene.Add(new HeroUnavailableRemover(), field);
        scene.Add(new HeroSkillActivator(), field);
        scene.Add(new HeroSkillAnimator(), field);
        scene.Add(new HeroViewManager(), field);
    }
}
