using Harrowmere.Platform;

namespace Harrowmere.Online;

/// <summary>Binds the analytics queue and the social service for the whole run.</summary>
public sealed class AnalyticInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Single<ISocialService, LocalSocialService>();
        scene.Add(new FacebookHandler());
        scene.Single<AnalyticManager>();
        scene.Single<AnalyticPeriodicSender>();
        scene.Single<ProjectAnalyticLogger>();
    }
}
