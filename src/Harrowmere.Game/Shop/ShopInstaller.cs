namespace Harrowmere.Shop;

/// <summary>The game scene's shop catalogue, and the popups of the shop, the VIP levels and the chests.</summary>
public sealed class ShopInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Single<ShopIconDatabase>();
        scene.Add(new ShopManager());
        scene.Add(new ShopResultPopup());
        scene.Add(new ShopConfirmPurchasePopup());
        scene.Add(new VIPPopup());
        scene.Add(new VIPLevelUpPopup());

        // Bound as a Popup too, these pause the battle.
        scene.Instance<Popup>(scene.Add(new VideoAdsGachaPopup()));
        scene.Instance<Popup>(scene.Add(new VideoAdsPopup()));
    }
}
