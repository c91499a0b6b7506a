namespace Harrowmere.Summon;

/// <summary>The game scene's summon service and popups.</summary>
public sealed class SummonInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Single<GachaBackgroundSpriteDatabase>();
        scene.Add(new GachaManager());
        scene.Add(new GachaViewManager());
        scene.Add(new GachaPullRatePopup());
        scene.Add(new GachaDetailPullRatePopup());
        scene.Add(new GachaSummonLevelUpPopup());

        // Bound as a Popup too, these pause the battle.
        scene.Instance<Popup>(scene.Add(new GachaResultPopup()));
        scene.Instance<Popup>(scene.Add(new MultiGachaPopup()));
        scene.Instance<Popup>(scene.Add(new GachaHeroInfoPopup()));
        scene.Instance<Popup>(scene.Add(new GachaArtifactInfoPopup()));
    }
}
