using Harrowmere.Artifacts;
using Harrowmere.Skills;

namespace Harrowmere.Battle;

/// <summary>The main game's battle: the shared one with its header, stages, loot, skills, pause and saving.</summary>
public sealed class GameplayInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Install(new BattleInstaller(DungeonMode.NORMAL), new RewardInstaller(), new ChestInstaller());

        scene.Add(new ArtifactUnavailableRemover());
        scene.Add(new BossTimerHandler());
        scene.Add(new PropertyView());
        scene.Add(new StageChangeSpine());
        scene.Add(new StageChangeAnimation());
        scene.Add(new StageTargetView().Pinned(Align.TopLeft, 10, 206).OnLayer(Layer.Stage));
        scene.Add(new PlayerSkillManager());

        // Over the monster, under the damage numbers.
        var skillEffects = scene.Add(new PlayerSkillAnimationCollection(), scene.Find<FieldView>());
        skillEffects.SiblingIndex = scene.Find<DamageTextSpawner>().SiblingIndex;

        scene.Single<IDungeonTransition, GameplayStageTransition>();

        scene.Single<GameplayPauseHandler>();
        scene.Single<GameplayPauseChecker>();
        scene.Single<ForceSaveData>();

        // Last, so that it blocks everything above, the skill bar included.
        scene.Find<BossWarningOverlay>().BringToFront();
    }
}
