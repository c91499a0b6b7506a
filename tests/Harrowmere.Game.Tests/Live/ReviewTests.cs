/*
 * Exercises the reviews of heroes and artifacts: posting, editing, voting, paging and sorting.
 * Reviews by other players come from PostAsStranger or from a switch to a new account, while Open
 * and Post take the player's own route through the popups. Rows reads the list back as plain
 * strings, which most assertions compare. Posts and votes have separate cooldowns, which the tests
 * pass by moving the clock.
 */
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Progression;
using Harrowmere.Startup;
using Harrowmere.UI;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Live;

public sealed class ReviewTests
{
    private const int Hero = HeroDriving.Brannoch;

    [Theory]
    [InlineData(CommentTypes.HERO)]
    [InlineData(CommentTypes.ARTIFACT)]
    public void A_review_is_posted_edited_after_its_cooldown_and_voted_on_by_a_second_account(CommentTypes type)
    {
        using var game = GameDriver.StartInGame();
        var config = game.Get<GameConfig>();
        Open(game, type);
        // The tag has to appear as typed, so that a player cannot style the list with markup.
        game.WriteReview("<color=red>Solid");
        game.Tap(game.WaitForPopup<WarningReviewPopup>().OKButton);
        game.Run(0.4);
        Assert.Equal(["<color=red>Solid", "a moment ago", "0", "0"], Rows(game).Single());

        // Typed after the text already in the field, which makes the edited review "Solid pick".
        // It is refused because the cooldown of the first post is still running.
        game.WriteReview(" pick");
        game.Tap(game.WaitForPopup<WarningCannotPostPopup>().OKButton);
        game.Clock.Now += TimeSpan.FromSeconds(config.PostCooldown);
        game.Tap("Post");
        // Reaching the warning already starts a new cooldown, even when it is cancelled, so the
        // next Post is refused and the clock has to move once more.
        game.Tap(game.WaitForPopup<WarningReviewPopup>().CancelButton);
        game.Tap("Post");
        game.Tap(game.WaitForPopup<WarningCannotPostPopup>().OKButton);
        game.Clock.Now += TimeSpan.FromSeconds(config.PostCooldown);
        game.Tap("Post");
        game.Tap(game.WaitForPopup<WarningReviewPopup>().OKButton);
        game.Run(0.4);

        game.SwitchToNewPlayer();
        Open(game, type);
        Assert.Equal("<color=red>Solid pick", Rows(game).Single()[0]);
        game.Tap("Vote up");
        // A second vote inside the cooldown is refused and the first one stands. After the
        // cooldown a vote down replaces it, so the counts go from +1 and 0 to 0 and -1.
        game.Tap("Vote down");
        game.Tap(game.WaitForPopup<WarningCannotPostPopup>().OKButton);
        Assert.Equal(["+1", "0"], Rows(game)[0][2..]);
        game.Clock.Now += TimeSpan.FromSeconds(config.VoteCooldown);
        game.Tap("Vote down");

        // Posting redraws every row, which must keep the vote.
        Post(game, "Not for me");
        Assert.Equal(["0", "-1"], Rows(game)[0][2..]);
        // The new review joins below the row already shown.
        Assert.Equal("Not for me", Rows(game)[1][0]);
    }

    [Fact]
    public void Pulling_the_list_loads_sorted_pages_and_never_lists_the_players_own_review_twice()
    {
        using var game = GameDriver.StartInGame();
        // Eleven reviews fill two pages of five and leave one over, so that the last page is a
        // short one.
        for (var i = 1; i <= 11; i++)
            game.PostAsStranger("hero", Hero, $"{i}");
        Open(game, CommentTypes.HERO);
        Assert.Equal("5 4 3 2 1", Order());

        Post(game, "mine");
        Assert.Equal("1 2 3 4 5 mine", Order());
        var list = game.All<ScrollView>(game.Get<HeroReviewPopup>()).Single();
        // More pulls than there are pages, to show that pulling at the end adds nothing.
        for (var notch = 0; notch < 20; notch++)
        {
            game.Wheel(list, -1);
            game.Run(0.5);
        }

        // The player's own review is also on the server but stays where it was added, so there are
        // 12 rows: five, the own one, five more and the last.
        Assert.Equal("1 2 3 4 5 mine 10 9 8 7 6 11", Order());

        string Order() => string.Join(' ', Rows(game).Select(row => row[0]));
    }

    [Fact]
    public void The_artifact_list_has_a_button_for_more_until_a_page_is_empty()
    {
        using var game = GameDriver.StartInGame();
        for (var i = 0; i < 6; i++)
            game.PostAsStranger("artifact", ArtifactDriving.LamplighterCap, $"{i}");
        Open(game, CommentTypes.ARTIFACT);
        game.Tap("Load more");
        game.Run(0.3);
        // By now all six reviews are listed, so this tap gets an empty page, and that is what
        // disables the button.
        game.Tap("Load more");
        game.Run(0.3);

        Assert.Equal(6, Rows(game).Count);
        Assert.False(game.Button("Load more").Interactable);
    }

    [Fact]
    public void A_post_that_fails_can_be_sent_again()
    {
        using var game = GameDriver.StartInGame();
        Open(game, CommentTypes.HERO);
        game.Network.Drop = IsAction("post_hero_comment");
        Post(game, "Worth the wait");
        game.WaitForPopup<ConfirmGenericPopup>(timeout: 60);
        game.Network.Drop = _ => false;
        // Sends the same text again without the player retyping it.
        game.Tap("YES");
        game.Run(0.4);

        Assert.Equal("Worth the wait", Rows(game).Single()[0]);
    }

    [Fact]
    public void Only_an_owner_may_write_or_vote()
    {
        using var game = GameDriver.StartInGame();
        game.PostAsStranger("hero", HeroDriving.Vesper, "Sharp");
        var info = game.Get<Harrowmere.Summon.GachaHeroInfoPopup>();
        // Shows a hero the player does not own. The reviews can be read, but writing and voting
        // stay disabled.
        info.SetHero(game.Get<Harrowmere.Heroes.HeroGenerator>().GenerateHero(HeroDriving.Vesper, 1, 1));
        info.Show();
        game.OpenReviews<HeroReviewPopup>();

        Assert.Contains("Collect this Hero to review", game.Texts);
        Assert.All(["Post", "Vote up", "Vote down"], name => Assert.False(game.Button(name).Interactable));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void What_was_just_summoned_can_be_reviewed_in_the_summon_scene(int banner)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 5000 });
        game.StartSummon("Summon x10", banner);
        game.ThrowAllBalls();
        game.OpenAllBalls();
        game.Tap("Info");
        game.Tap("review");
        game.Run(0.6);
        Post(game, "First impressions");

        Assert.Equal("First impressions", Rows(game).Single()[0]);
    }

    [Fact]
    public void Reviews_sort_by_score_then_up_votes_then_youth()
    {
        // Given in reverse of the expected order. ID 4 is last for its score of 1, in spite of
        // nine up-votes; ID 1 leads with 6 up-votes against 5, in spite of its age; ID 2 beats ID
        // 3 because it is younger, 1 against 9.
        List<CommentData> reviews = [Review(4, score: 1, up: 9, age: 0), Review(3, 5, 5, 9), Review(2, 5, 5, 1), Review(1, 5, 6, 99)];
        reviews.Sort(CommentData.SortByVoteAndUpVoteAndTimeStampDescending);
        Assert.Equal([1, 2, 3, 4], reviews.Select(review => review.ID));

        // Down-votes follow from the other two, so the data stays consistent: 6 up-votes and a
        // score of 5 mean one down-vote.
        static CommentData Review(int id, int score, int up, long age) => new(id, "", up, up - score, score, age, 0, CommentTypes.HERO);
    }

    private static void Open(GameDriver game, CommentTypes type)
    {
        if (type == CommentTypes.HERO)
        {
            game.OpenHero(Hero);
            game.OpenReviews<HeroReviewPopup>();
        }
        else
        {
            game.OpenArtifact(ArtifactDriving.LamplighterCap);
            game.OpenReviews<ArtifactReviewPopup>();
        }
    }

    private static void Post(GameDriver game, string text)
    {
        game.WriteReview(text);
        // The review is only sent once the warning is accepted; the run then leaves time for the
        // answer and the redrawn list.
        game.Tap(game.WaitForPopup<WarningReviewPopup>().OKButton);
        game.Run(0.4);
    }

    /// <summary>Each row as its text, age, up-votes and down-votes.</summary>
    private static List<string[]> Rows(GameDriver game) =>
        [.. game.All<CommentItemView>().Select(row => game.All<Label>(row).Select(label => label.PlainText).ToArray())];
}
