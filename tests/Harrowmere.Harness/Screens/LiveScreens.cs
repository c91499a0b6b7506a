/*
 * Runs one game through three captures that share its clock, server and popups. The daily rewards
 * come first because their greeting is on screen as the game starts, and mail, news and reviews
 * then reuse the same player. The first two captures close what they opened, so that the next
 * starts from the game itself, while the last leaves its popup open.
 */
using Harrowmere.Progression;

namespace Harrowmere.Harness;

/// <summary>The daily rewards, the bag, mail, news, the rating prompt and the reviews.</summary>
public sealed class LiveScreens : ScreenSet
{
    protected override void Capture()
    {
        using var game = GameDriver.StartInGame(new GameSetup { DailyRewards = true, Gold = 48200, Ingredients = 12 });
        CaptureDailyRewards(game);
        CaptureMailAndNews(game);
        CaptureReviews(game);
    }

    private void CaptureDailyRewards(GameDriver game)
    {
        Save(game, "daily-greeting");
        game.Tap("SPIN");
        Save(game, "daily-roulette", settle: 3);
        Save(game, "daily-prize", settle: 1);
        // Five passes move five days on: each takes the prize of the spin before, shuts the stamps
        // and spins again on a new day. With the spin above that makes six, and the sixth prize is
        // still open for the OK after the loop.
        for (var day = 1; day < 6; day++)
        {
            game.Tap(game.WaitForPopup<IngredientRewardPopup>().OKButton);
            game.WaitForPopup<DailyStampPopup>();
            game.CloseAllPopups();
            game.Clock.Now += TimeSpan.FromDays(1);
            game.RefreshRecord();
            game.SpinRoulette();
        }

        game.Tap("OK");
        Save(game, "daily-stamps", settle: 2);
        game.CloseAllPopups();
        game.Tap("meta");
        game.Tap("Bag");
        // The finger is held on the seventh item while the picture is taken, and lifted after it.
        game.Loop.Input.PointerDown(game.All<IngredientsItem>(game.WaitForPopup<IngredientsPopup>())[6].ScreenPosition);
        Save(game, "bag");
        game.Loop.Input.PointerUp(default);
        game.CloseAllPopups();
        game.Tap("ClosePanel");
    }

    private void CaptureMailAndNews(GameDriver game)
    {
        game.DeliverMail(
            ("A gift from the ferryman", 90, 3600, new() { ["hc"] = 300, ["sc"] = 5000, ["rc"] = 12, ["rune_dust"] = 25 }),
            ("The ferry is back", 200_000, 900_000, []));
        game.OpenFromSettings("Mail");
        Save(game, "mailbox");
        game.Tap("Open");
        Save(game, "mail-letter");
        // The answer has to be in place before CLAIM is tapped, as the tap sends the request it is
        // meant for.
        game.AnswerWith("claim_mail_reward", []);
        game.Tap("CLAIM");
        Save(game, "mail-reward", settle: 0.7);
        game.Tap("OK");
        game.Tap("Open", game.All<MailItemView>()[1]);
        Save(game, "mail-notice");
        // Delivers no letters, so that the mailbox is empty when OK returns to it.
        game.DeliverMail();
        game.Tap("OK");
        Save(game, "mailbox-empty");
        game.CloseAllPopups();
        game.OpenFromSettings("News");
        Save(game, "news");
        game.Tap("OK");
        game.Tap("Don't show again today");
        Save(game, "news-marked");
        game.Tap("OK");
        game.Tap("OK");
        game.CloseAllPopups();
        game.Get<ReviewPopup>().OpenPopup();
        Save(game, "rating-prompt");
        game.Tap("Later");
    }

    private void CaptureReviews(GameDriver game)
    {
        game.PostAsStranger("hero", HeroDriving.Brannoch,
            "Carried me all the way through the marsh. Not flashy, but he never lets you down.");
        game.PostAsStranger("hero", HeroDriving.Brannoch, "Outclassed once you summon Kaldor.");
        game.PostAsStranger("hero", HeroDriving.Brannoch, "Best moustache in the game.");
        game.OpenHero(HeroDriving.Brannoch);
        game.OpenReviews<HeroReviewPopup>();
        game.Tap("Vote up");
        // A minute passes between the first two votes so that the second is accepted. The third
        // follows with no such gap and brings up the refusal.
        game.Clock.Now += TimeSpan.FromMinutes(1);
        game.Tap("Vote down", game.All<CommentItemView>()[1]);
        Save(game, "reviews-hero");
        game.Tap("Vote up");
        Save(game, "reviews-too-soon");
        game.Tap("OK");
        game.WriteReview("My first hero and still in my team.");
        Save(game, "reviews-confirm");
        game.CloseAllPopups();
        game.OpenArtifact(ArtifactDriving.LamplighterCap);
        game.OpenReviews<ArtifactReviewPopup>();
        Save(game, "reviews-artifact-empty");
    }
}
