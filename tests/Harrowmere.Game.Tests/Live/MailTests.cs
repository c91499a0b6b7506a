/*
 * Covers the mailbox from the list of mails through the detail popup to the paid reward. The tests
 * open it from the settings or by shortcut, deliver mails with a chosen age and lifetime, and
 * check the texts, the wallet and the state of the buttons. Reading and claiming are separate
 * steps: a mail can be read, survive a restart and still hold its reward.
 */
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Progression;

namespace Harrowmere.Tests.Live;

public sealed class MailTests
{
    [Fact]
    public void The_welcome_mail_stays_read_across_a_restart_and_pays_once()
    {
        using var game = GameDriver.StartInGame();
        game.OpenFromSettings("Mail");
        Assert.True(game.All<MailItemView>().Single().IsMailUnread);
        game.Tap("Open");
        // Restarting between reading and claiming shows that the read mark is saved, while the
        // reward can still be claimed.
        game.Restart();
        game.EnterGame();

        game.OpenFromSettings("Mail");
        Assert.False(game.All<MailItemView>().Single().IsMailUnread);
        game.Tap("Open");
        game.Tap("CLAIM");
        var gift = game.All<DailyRewardItem>(game.WaitForPopup<RewardItemPopup>()).Single().Ingredient!;
        Assert.Contains("Mail Reward", game.Texts);
        game.Tap("OK");
        game.Run(1.5);

        // The player starts without gems, so the balance equals the gift only if it was paid
        // exactly once.
        Assert.Equal(gift.Count.Value, game.Wallet.CurrentGem.Value);
        Assert.False(game.Get<MailDetailRewardPopup>().IsShowing);
        Assert.Empty(game.All<MailItemView>());
    }

    [Fact]
    public void A_claim_credits_what_the_server_does_not_hold_and_a_refused_one_nothing()
    {
        using var game = GameDriver.StartInGame();
        game.DeliverMail(("Gift", 0, 3600, new() { ["hc"] = 300, ["10030301"] = 25 }));
        // Keeps the live counter rather than its value, so the assertion below reads the amount
        // after the claim.
        var runeDust = game.Wallet.IngredientDicitionary["rune_dust"].Count;
        game.OpenFromSettings("Mail");
        game.Tap("Open");
        game.Tap("CLAIM");
        game.Run(0.5);
        Assert.False(game.Get<RewardItemPopup>().IsShowing);

        // The claim now succeeds with an empty answer. Gems come from the server's figures and
        // stay at 0, while the 25 rune dust are credited by the game itself. The popup still lists
        // both.
        game.AnswerWith("claim_mail_reward", []);
        game.Tap("CLAIM");
        Assert.Equal(2, game.All<DailyRewardItem>(game.WaitForPopup<RewardItemPopup>()).Count);
        Assert.Equal((0, 25), (game.Wallet.CurrentGem.Value, runeDust.Value));

        game.Tap("OK");
        Assert.False(game.CanPress(game.Button("CLAIM")));
    }

    [Fact]
    public void Mail_counts_down_and_expires_while_it_is_open()
    {
        using var game = GameDriver.StartInGame();
        game.OpenFromSettings("Mail");
        // The numbers are age and lifetime in seconds: 3600 - 90 leaves 3510, shown as 58m 30s,
        // and the age of 90 reads as 1m 30s ago.
        game.DeliverMail(("Gift", 90, 3600, new() { ["sc"] = 5 }), ("Notice", 0, 86400, []));
        Assert.Contains("58m 30s", game.Texts);
        Assert.Contains("1m 30s ago", game.Texts);

        game.Tap("Open", game.All<MailItemView>()[1]);
        game.Tap(game.WaitForPopup<MailDetailPopup>().OKButton);
        game.Tap("Open", game.All<MailItemView>()[0]);
        game.WaitForPopup<MailDetailRewardPopup>();
        // An hour takes the gift past its lifetime while its popup is open, but not the notice,
        // which lasts a day. The run of just over a second lets the countdown tick.
        game.Clock.Now += TimeSpan.FromHours(1);
        game.Run(1.1);

        Assert.False(game.Button("CLAIM").Interactable);
        Assert.False(game.All<MailItemView>().Single().IsMailRewarded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_developers_have_a_key_for_the_mailbox(bool isDeveloper)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Settings = settings => settings with { IsDeveloper = isDeveloper } });
        // Alt stays down while T is pressed, since the shortcut is the two together.
        game.Loop.Input.KeyDown(Key.LeftAlt);
        game.Press(Key.T);
        Assert.Equal(isDeveloper, game.Get<MailPopup>().IsShowing);
    }
}
