/*
 * Builds the bottom menu in dependency order: the panel manager, the controls around it, then the
 * screens. Each screen is registered under a string key, and what Register returns is bound so
 * that other objects can inject it. Code that opens a panel by key depends on these exact strings.
 */
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Dungeon;
using Harrowmere.Heroes;
using Harrowmere.Progression;
using Harrowmere.Shop;
using Harrowmere.Summon;

namespace Harrowmere.Startup;

/// <summary>The bottom menu and its screens.</summary>
public sealed class SubPanelInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Add(new ShortcutBar());
        // Kept in a local because the pause toggle is placed in its HeaderControls and the screens
        // register with it, so it has to come before both.
        var panels = scene.Add(new PanelManager());
        scene.Add(new GameplayPauseResumeToogle(), panels.HeaderControls);
        scene.Add(new PanelButtonManager());
        // Both views are looked up at this moment, so they must already be in the scene. GameScene
        // runs the gameplay and progression installers ahead of this one.
        scene.Add(new PanelOptimizer([scene.Find<FieldView>(), scene.Find<PropertyView>()]));

        // In order: player, hero, artifact, gacha, mission, meta, debug, shop, daily_dungeon, difficult_dungeon, pre_dungeon.
        scene.Instance(panels.Register("player", new PlayerSubPanel()));
        scene.Instance(panels.Register("hero", new HeroSubPanel()));
        scene.Instance(panels.Register("artifact", new ArtifactSubPanel()));
        scene.Bind<ArtifactSlotManager>();
        scene.Bind<ArtifactConnector>();
        scene.Bind<ArtifactItemHighlight>();
        scene.Instance(panels.Register("gacha", new GachaSubPanel()));
        scene.Instance(panels.Register("mission", new MissionSubPanel()));
        scene.Instance(panels.Register("meta", new MetaSubPanel()));
        scene.Instance(panels.Register("debug", new DebugSubPanel()));
        scene.Instance(panels.Register("shop", new ShopSubPanel()));
        scene.Bind<ShopPanelManager>();
        scene.Instance(panels.Register("daily_dungeon", new DailyDungeonSubPanel()));
        scene.Instance(panels.Register("difficult_dungeon", new DifficultyDungeonSubPanel()));
        scene.Instance(panels.Register("pre_dungeon", new PreDungeonSubPanel()));
    }
}
