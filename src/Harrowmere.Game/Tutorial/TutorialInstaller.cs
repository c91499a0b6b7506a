/*
 * Puts together the scene's tutorial: the save store, the gates, the step runner, the managers
 * that feed it, the views and the step handlers. A manager passes TutorialEventHandler a list of
 * steps, and it finds each step's handler by event name. The names in CreateHandlers must be
 * unique, since they become dictionary keys and a repeat throws. A step whose name has no handler
 * there is logged but not executed.
 */
using Harrowmere.Summon;
using Harrowmere.Tutorial.Event;

namespace Harrowmere.Tutorial;

/// <summary>The game scene's tutorial.</summary>
public sealed class TutorialInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        // The store loads when it is created, so it comes before its readers.
        scene.Add(new TutorialSaveData());
        // Its OnCreate reads the stored gates. From a store not yet loaded it would see
        // finishTutorialCalled as false and start with the gates closed.
        scene.Add(new TutorialState());
        scene.Add(new TutorialEventHandler());
        scene.Add(new TutorialManager());
        scene.Add(new MiniTutorialTrigger());
        scene.Add(new MiniTutorialManager());
        scene.Add(new TutorialViewManager());
        scene.Add(new TutorialDialogPopup());
        // Its OnStart looks once through the scene root's children for popups, so one added later
        // is not raised above the dark.
        scene.Add(new PopupsOverTheDark());
        scene.Add(new TutorialFingerHolder());
        scene.Add(new GachaHeroHighlight());
        scene.Single<HeroScreen>();
        scene.Single<ArtifactScreen>();
        // Named by type only, since its constructor takes dependencies that the scene must supply;
        // the nodes above get theirs through injected fields.
        scene.Single<TutorialBackDisabler>();

        // Handlers only ever react, so they are kept out of the frame's updates.
        var handlers = scene.Root.Add(new Node().Named("Tutorial steps").Hidden());
        // Each handler is registered as well as parented, so that TutorialEventHandler can receive
        // them as its injected list.
        foreach (var handler in CreateHandlers())
            scene.Instance(handlers.Add(handler));
    }

    /// <summary>One handler for each name that the tables' event column may hold.</summary>
    public static BaseTutorialEvent[] CreateHandlers() =>
    [
        new BossTimerEvent("boss_timer"),
        new AutoSpawnOrbEvent("auto_spawn_orb"),
        new DialogEvent("show_dialog"),
        new LevelUpPlayerEvent("level_up_player"),
        new OrbTutorialEvent("orb_tutorial"),
        new UnlockSkillEvent("unlock_skill"),
        new UpgradeSkillEvent("upgrade_skill"),
        new CriticalOrbEvent("spawn_critical"),
        new OpenMenuEvent("open_menu"),
        new CloseMenuEvent("close_menu"),
        new HeroRewardEvent("reward_hero"),
        new HeroEquipEvent("equip_hero"),
        new ColorOrbEvent("spawn_color_orb"),
        new HeroRageEvent("hero_rage"),
        new HeroSkillEvent("hero_skill"),
        new SummonEvent("summon"),
        new OpenHeroDetailEvent("open_hero_detail"),
        new ArtifactRewardEvent("reward_artifact"),
        new ArtifactEquipEvent("equip_artifact"),
        new OpenArtifactDetailEvent("open_artifact_detail"),
        new FinishTutorialEvent("finish_tutorial"),
        new RewardIngredientEvent("reward_ingredient"),
        new HeroHighlightUpgradeEvent("highlight_hero_upgrade"),
        new HeroUpgradeEvent("level_up_hero"),
        new CloseHeroDetailEvent("close_hero_detail"),
        new ArtifactHighlightUpgradeEvent("highlight_artifact_upgrade"),
        new ArtifactUpgradeEvent("level_up_artifact"),
        new CloseArtifactDetailEvent("close_artifact_detail"),
        new OpenDailyDungeonEvent("open_daily_dungeon"),
        new ShowRevengeEvent("show_revenge"),
        new OpenDuplicateEvent("open_duplicate"),
    ];
}
