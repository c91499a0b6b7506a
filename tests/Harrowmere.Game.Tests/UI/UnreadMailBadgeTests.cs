/*
 * Drives a running game through its mail to check that the unread marks go once the letters are
 * opened and return when a new one is delivered.
 */
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.UI;

namespace Harrowmere.Tests.UI;

public sealed class UnreadMailBadgeTests
{
    [Fact]
    public void The_gear_and_the_mail_shortcut_are_marked_until_every_letter_is_opened()
    {
        using var game = GameDriver.StartInGame();
        game.Run(0.2);
        Assert.True(MarkOn(game, game.Button("settings")));

        game.Tap("settings");
        Assert.True(MarkOn(game, game.Button("Mail", game.WaitForPopup<SettingPopup>())));
        game.OpenFromSettings("Mail");
        game.Tap("Open");
        game.Run(0.2);
        Assert.False(MarkOn(game, game.Button("settings")));

        // Delivered only after the mark has gone, so a mark seen now must come from this letter.
        game.DeliverMail(("Gift", 0, 3600, new() { ["hc"] = 50 }));
        game.Run(0.2);
        Assert.True(MarkOn(game, game.Button("settings")));
    }

    /// <summary>
    /// Single also fails the test if the button holds no badge or more than one.
    /// </summary>
    private static bool MarkOn(GameDriver game, Button button) => game.All<UnreadMailBadge>(button).Single().IsShowing;
}
