using Harrowmere.Platform;

namespace Harrowmere.Shop;

/// <summary>Binds the rewarded videos for the whole run.</summary>
public sealed class VideoAdsInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Single<VideoNetwork>();
        scene.Add(new VideoCard());
        scene.Instance<IVideoAdsService>(scene.Add(new TapdaqHandler()));
        scene.Single<VideoAdsManager>();
    }
}
