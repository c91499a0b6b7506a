namespace Harrowmere.Online;

/// <summary>Binds the server client for the whole run.</summary>
/// <param name="localMode">Swaps the gateway for canned answers.</param>
public sealed class NetworkInstaller(bool localMode = false) : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Single<ClientInfo>();
        scene.Single<EnvironmentMapping>();
        scene.Single<PendingActions>();
        scene.Single<NetworkManager>();
        scene.Add(new EVNetworkViewBlocker());

        // Listeners hear an answer in this order, and the later ones rely on what the earlier ones did with it.
        scene.Single<EVNetworkDataHandler>();
        scene.Single<EVNetworkManager>();
        scene.Single<PersistentDataSyncronizer>();
        scene.Single<AccountRecovery>();

        if (localMode)
            scene.Single<IGameServer, LocalGameServerImpl>();
        else
            scene.Single<IGameServer, RemoteGameServerImpl>();
    }
}
