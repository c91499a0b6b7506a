/*
 * Registers the services of the summon scene and builds its node tree, with most of the visible
 * parts under one GachaShrine.
 */
using Harrowmere.Battle;
using Harrowmere.Heroes;
using Harrowmere.Tutorial;

namespace Harrowmere.Summon;

/// <summary>The summon scene, built anew for every summon. From the game scene it takes its manager and the tutorial's progress.</summary>
public sealed class GachaInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        // The same manager that holds the rewards and counts opened balls must serve this scene; a
        // new one would have an empty reward list.
        scene.Instance(GameLoop.Current.Scenes.Active.Resolve<GachaViewManager>());
        scene.Instance(GameLoop.Current.Scenes.Active.Resolve<TutorialSaveData>());
        scene.Install(new DatabaseInstaller());
        scene.Single<OrbSpriteDatabase>();
        scene.Single<GachaBallDatabase>();
        scene.Single<HeroGenerator>();
        scene.Single<BackNavigator>();
        scene.Add(new PlayerStatData());

        // The dragon, balls, results and prompt are children of the shrine, so the showcase can
        // hide them together through its alpha. The showcase itself is added outside, or it would
        // vanish with them.
        var shrine = scene.Add(new GachaShrine());
        scene.Add(new GachaDragon(), shrine);
        scene.Add(new GachaBallSpawner(), shrine);
        scene.Add(new GachaResultView(), shrine);
        scene.Add(new GachaPrompt(), shrine);
        scene.Add(new GachaHeroHighlight(mainUI: shrine));
        scene.Install(new GachaPopupInstaller());
        scene.Add(new GachaTutorialFingerHolder());
        scene.Add(new GachaTutorialManager());
    }
}
