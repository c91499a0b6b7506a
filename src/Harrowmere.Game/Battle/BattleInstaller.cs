using Harrowmere.Artifacts;
using Harrowmere.Heroes;
using Harrowmere.Skills;

namespace Harrowmere.Battle;

/// <summary>
/// The battle that the game scene and the daily dungeon share. Each of them adds its own <see cref="IDungeonTransition"/>
/// and header. Nodes are created, started and drawn in the order of these lines.
/// </summary>
public sealed class BattleInstaller(DungeonMode mode) : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Instance(mode);
        scene.Single<EnvirontmentDatabase>();
        scene.Single<OrbSpriteDatabase>();
        scene.Single<MonsterGenerator>();
        scene.Single<PassiveSkillApplicator>();
        scene.Install(new PlayerSkillInstaller());

        scene.Add(new PlayerStatData());
        scene.Add(new ResourceManager());
        scene.Add(new MonsterManager());
        scene.Add(new MonsterTimer());

        var field = scene.Add(new FieldView());
        scene.Add(new BackgroundManager(), field);
        scene.Install(new OrbInstaller(field));

        // The stage controller needs the orb field when it is created, and must start before the monster view:
        // otherwise its first, empty area would overwrite the saved kill count.
        scene.Add(new PlayerManager(), field);
        scene.Add(new DungeonManager(), field);
        scene.Add(new ArtifactManager(), field);
        scene.Add(new ArtifactSkillApplicator(), field);
        scene.Install(new HeroInstaller(field));
        scene.Add(new MonsterView(), field);
        scene.Add(new TurretManager(), field);
        scene.Add(new CannonManager(), field);
        scene.Add(new DamageTextSpawner(), field);

        scene.Add(new TimerView().At(BattleLayout.MonsterFeet.X, -398).OnLayer(Layer.Stage), field);
        scene.Add(new MonsterKillCountViewManager().At(0, -530).OnLayer(Layer.Menu));
        scene.Add(new BossWarningOverlay());
    }
}
