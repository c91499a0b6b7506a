using Harrowmere.Artifacts;
using Harrowmere.Dungeon;
using Harrowmere.Heroes;
using Harrowmere.Skills;

namespace Harrowmere.Startup;

/// <summary>The look-ups of icons and pictures, for any scene that shows the game's things.</summary>
public sealed class DatabaseInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Single<ResourceIconDatabase>();
        scene.Single<FrameSpriteDatabase>();
        scene.Single<StatusEffectIconDatabase>();
        scene.Single<HeroIconDatabase>();
        scene.Single<PlayerSkillIconDatabase>();
        scene.Single<ArtifactIconDatabase>();
        scene.Single<DungeonIconDatabase>();
    }
}
