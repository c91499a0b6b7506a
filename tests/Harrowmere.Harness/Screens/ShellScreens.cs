using Harrowmere.Engine.Input;

namespace Harrowmere.Harness;

/// <summary>Start-up, the settings and the common popups.</summary>
public sealed class ShellScreens : ScreenSet
{
    protected override void Capture()
    {
        using (var game = new GameDriver())
        {
            Save(game, "start-welcome", settle: 1.6);
            game.Tap("Continue");
            Save(game, "start-consent");
            game.Tap("Accept");
            Save(game, "start-loading", settle: 0.6);
            game.FinishLoading();
            Save(game, "start-title");
            game.Tap("Start");
            Save(game, "start-transition", settle: 1.3);
        }

        using (var game = GameDriver.StartInGame())
        {
            game.Tap("settings");
            Save(game, "settings");
            game.Press(Key.Escape);
            game.OpenPanel("meta");
            Save(game, "camp");
            game.Tap("Support");
            Save(game, "support");
            game.Press(Key.Escape);
            game.Tap("About");
            Save(game, "about");
            game.Tap("Delete Forever");
            Save(game, "about-delete");
            game.Tap("Cancel");
            game.Tap("OK");
            game.Tap("ClosePanel");
            game.Run(0.4);
            game.Press(Key.Escape);
            Save(game, "quit");
        }
    }
}
