using Harrowmere.Desktop;
using Harrowmere.Desktop.Launch;

namespace Harrowmere.Harness;

/// <summary>The engine without the game: widgets, a rig and a pile of orbs that tilts.</summary>
public sealed class DemoScene : IInstaller
{
    /// <summary>Shows the scene in the game's own window, away from any player's data.</summary>
    public static int ShowInWindow(bool software)
    {
        var folder = Directory.CreateTempSubdirectory("harrowmere-demo-");
        try
        {
            var options = LaunchOptions.Parse(["--data-dir", folder.FullName]) with { Software = software };
            return DesktopGame.Run(options, (services, _) =>
            {
                var loop = new GameLoop(services);
                loop.Scenes.OpenProject(new DemoScene());
                return loop;
            });
        }
        catch (LaunchException error)
        {
            Console.Error.WriteLine(error.Message);
            return 2;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    public void InstallBindings(SceneBuilder scene) => scene.Root.With(
        new Box(Theme.SlateDark).Filled(),
        new OrbPile(),
        new WidgetGallery().Pinned(Align.Top, y: 56));
}
