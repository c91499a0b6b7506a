using Harrowmere.Battle;
using Harrowmere.Online;
using Harrowmere.Progression;
using Harrowmere.Tutorial;

namespace Harrowmere.Startup;

/// <summary>The main battle with all its menus. Nodes are created and started in the order they are installed here.</summary>
public sealed class GameScene : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Install(new DatabaseInstaller());
        scene.Install(new GameplayInstaller());
        scene.Install(new ProgressionInstaller());
        scene.Single<BackNavigator>();
        scene.Single<BackExit>();

        scene.Install(new SubPanelInstaller());

        // Ahead of the popups, which consult their gates as they start.
        scene.Install(new TutorialInstaller());
        scene.Install(new PopupInstaller());

        // Last, so that everything that the server's record goes to has started before it arrives.
        scene.Add(new GameplayAnalyticLogger());
        scene.Add(new DataSyncronizer());
        scene.Add(new UnansweredActionSettler());
    }
}
