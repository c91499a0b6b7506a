/*
 * Gives the login a status or notice of sixty sentences and a last word, then checks that the
 * popup scrolls it while Quit and Play stay within the screen and can be pressed. The game starts
 * normally first and is then restarted, and the login's answer is altered before the popup is
 * awaited.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Harrowmere.Engine.Core;
using Harrowmere.Harness;
using Harrowmere.UI;
using Harrowmere.Util;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Online;

public sealed class LongServerWordsTests
{
    // Longer than the window holds in lines, and with a word to find at its end.
    private static readonly string Words = string.Join(' ', Enumerable.Repeat("The gates are shut tonight.", 60)) + " Farewell.";

    [Theory]
    [InlineData("status")]
    [InlineData("notice")]
    public void A_long_status_or_notice_at_login_scrolls_and_leaves_the_popup_s_answers_on_screen(string field)
    {
        using var game = GameDriver.StartInGame();
        game.Restart();
        if (field == "status")
        {
            // The status case makes up the whole answer, while the notice case keeps the server's
            // own and adds a field to it.
            game.Network.Answer = request => IsAction("login")(request) ? Reply(new JsonArray(new JsonObject { ["status"] = Words }).ToJsonString()) : null;
        }
        else
        {
            game.Network.Reword = request => IsAction("login")(request) ? WithNotice : null;
        }

        var popup = game.WaitForPopup<ConfirmGenericPopup>();
        var message = Assert.Single(game.All<PopupMessage>(popup));
        Assert.Contains(Words, message.Text);
        Assert.All([game.Button("Quit", popup), game.Button("Play", popup)], button =>
        {
            // Y counts from the screen's middle, so distance plus half the button's height must
            // fit in half the screen.
            Assert.InRange(MathF.Abs(button.ScreenPosition.Y) + button.Size.Y / 2, 0, Screen.Height / 2);
            Assert.True(game.CanPress(button), $"{button} can't be pressed");
        });

        game.Wheel(message, -3);
        game.Run(1);
        var wheeled = message.Offset;
        game.Swipe(message.ScreenPosition, message.ScreenPosition - new Vector2(0, 300));
        game.Run(1);
        // The wheel must scroll by at least 1, and the swipe by at least 1 more.
        Assert.InRange(wheeled, 1, message.Offset - 1);

        game.Tap("Play", popup);
        game.EnterGame();
    }

    private static string WithNotice(string answer)
    {
        var answers = Json.Parse(answer)!.AsArray();
        answers[0]!["notice"] = Words;
        return answers.ToJsonString();
    }
}
