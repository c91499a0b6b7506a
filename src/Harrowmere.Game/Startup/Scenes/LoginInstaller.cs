/*
 * Registers the loading tasks and the services they need in the title scene. LoginMenu receives
 * the tasks as one list, runs them up to ChangeSceneTask, and executes the last entry on the tap.
 */
using Harrowmere.Online;
using Harrowmere.Shop;

namespace Harrowmere.Startup;

/// <summary>The loading tasks, in the order they run. The scene change must stay last.</summary>
public sealed class LoginInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Single<LoginData>();
        // The string is the description that LoginMenu shows as the title, so this task runs under
        // a blank one.
        scene.Single<BaseLoadingTask, GDPRTask>("");
        scene.Single<BaseLoadingTask, LoadManifestTask>("Downloading config...");
        scene.Single<BaseLoadingTask, LoadStaticDataTask>("Updating Database..");
        scene.Single<BaseLoadingTask, LoadDataTask>("Loading Data...");
        scene.Single<BaseLoadingTask, LoginTask>("Logging in...");
        scene.Single<BaseLoadingTask, LoadServerDataTask>("Retrieving data from server...");
        scene.Single<BaseLoadingTask, LoadShopTask>("Load Shop..");
        scene.Single<BaseLoadingTask, ChangeSceneTask>("Preparing Game..");
        scene.Single<BackNavigator>();
        scene.Single<AccountRecoveryStep>();
        scene.Single<LoginSceneDataSyncronizer>();
    }
}
