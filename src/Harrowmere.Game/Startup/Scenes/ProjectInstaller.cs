/*
 * Binds what outlives a single scene: settings, device services, gameplay data, sound, the scene
 * switcher, static data and the online services. Other scenes inject these same instances, as
 * LoginMenu does with BgmPlayer.
 */
using Harrowmere.Battle;
using Harrowmere.Heroes;
using Harrowmere.Online;

namespace Harrowmere.Startup;

/// <summary>Everything that lives for the whole run.</summary>
public sealed class ProjectInstaller(GameSettings settings) : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Instance(settings);
        scene.Instance(GameLoop.Current.Device);
        scene.Instance(GameLoop.Current.Preferences);
        // LoginMenu shows this code in brackets after the app version.
        scene.Instance(new BuildNumberScriptableObject(VersionCode: 1));

        scene.NonLazy<GameConfig>();
        scene.Add(new GameplayData());
        scene.Add(new AudioDatabase());
        scene.Add(new SfxPlayer());
        scene.Add(new BgmPlayer());
        // Lives here because its routine and its cover must survive the scene that it replaces.
        scene.Add(new SceneSwitcher(new FadeTransition()));
        scene.Add(new StorageNotice());
        scene.Add(new AspectRatioTrigger());
        scene.Single<StaticDataInitializer>(StaticDataInitializer.Catalogue);
        scene.Single<HeroSpineDatabase>();
        scene.Single<MonsterSpineDatabase>();
        scene.Install(new OnlineInstaller());
    }
}
