/*
 * Registers the online services with the scene, in groups: network, analytics and video ads, cloud
 * save, shop, notifications, then attribution and crash reports.
 */
using Corvane.Notif;
using Harrowmere.Platform;
using Harrowmere.Shop;

namespace Harrowmere.Online;

/// <summary>Binds everything project-wide that talks to the server or to a service of the platform.</summary>
public sealed class OnlineInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        // NetworkInstaller is made without an argument, so localMode stays false and IGameServer
        // is bound to RemoteGameServerImpl.
        scene.Install(new NetworkInstaller(), new AnalyticInstaller(), new VideoAdsInstaller());

        scene.Single<ServerSaveHelper>();
        scene.Single<ServerAutoSaveHelper>();

        scene.Single<IPurchaseService, LocalPurchaseService>();
        scene.Add(new PurchaseSheet());
        scene.Single<StoreManager>();
        scene.Single<VIPManager>();

        scene.Single<NotificationCenter>();
        scene.Add(new NotificationBanner());
        // LocalNotifManager takes this handler through its constructor, and OfflineNotifScheduler
        // takes the manager in turn, so another platform needs a change on this line only.
        scene.Single<IPlatformNotifHandler, AndroidNotifHandler>();
        scene.Single<LocalNotifManager>();
        scene.Single<OfflineNotifScheduler>();

        scene.Single<IAttributionService, LocalAttributionService>();
        scene.Single<AdjustInitializer>();
        scene.Single<LocalCrashReporter>();
        scene.Single<HockeyAppSetting>();
    }
}
