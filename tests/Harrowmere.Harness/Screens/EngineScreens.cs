/*
 * Pictures a demo scene on a bare Stage, with no game behind it, then writes contact sheets
 * straight from art folders. The sheets need no stage, so it is disposed before they start, and a
 * walking run stops there.
 */
namespace Harrowmere.Harness;

/// <summary>The demonstration scene, and contact sheets of the art.</summary>
public sealed class EngineScreens : ScreenSet
{
    protected override void Capture()
    {
        using (var stage = new Stage(new DemoScene().InstallBindings))
        {
            Save(stage, "demo", settle: 4);
            // Normalizing gives about (0.57, -0.82), a pull of length 1 that leans some 35 degrees
            // from the vertical axis.
            stage.Loop.Input.Acceleration = Vector2.Normalize(new Vector2(0.7f, -1));
            Save(stage, "demo-tilted", settle: 3);
        }

        if (Walking)
            return;

        ContactSheet.WriteFolders(PathOf("sheet-heroes"), ["rigs/heroes", "art/heroes"]);
        ContactSheet.WriteFolders(PathOf("sheet-monsters"), ["rigs/monsters", "rigs/bosses"]);
        ContactSheet.WriteFolders(PathOf("sheet-icons"),
            ["art/ui", "art/menu", "art/status", "art/elements", "art/items", "art/orbs", "art/artifacts", "art/skills", "art/shop"]);
        ContactSheet.WriteFolders(PathOf("sheet-backgrounds"), ["art/environments", "art/dungeons", "art/banners", "art/news", "art/title"]);
    }
}
