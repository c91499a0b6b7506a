using Harrowmere.Battle;
using Harrowmere.Heroes;

namespace Harrowmere.Summon;

/// <summary>The summon scene, built anew for every summon. All it takes from the game scene beneath is its manager.</summary>
public sealed class GachaInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Instance(GameLoop.Current.Scenes.Active.Resolve<GachaViewManager>());
        scene.Install(new DatabaseInstaller());
        scene.Single<OrbSpriteDatabase>();
        scene.Single<GachaBallDatabase>();
        scene.Single<HeroGenerator>();
        scene.Single<BackNavigator>();
        scene.Add(new PlayerStatData());

        var shrine = scene.Add(new GachaShrine());
        scene.Add(new GachaDragon(), shrine);
        scene.Add(new GachaBallSpawner(), shrine);
        scene.Add(new GachaResultView(), shrine);
        scene.Add(new GachaPrompt(), shrine);
        scene.Add(new GachaHeroHighlight(mainUI: shrine));
        scene.Install(new GachaPopupInstaller());
    }
}
