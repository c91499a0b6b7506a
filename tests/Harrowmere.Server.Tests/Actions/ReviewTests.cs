/*
 * Checks reviews of heroes and artifacts: who may write, edit and vote, which texts are accepted,
 * and how pages are ordered. Post, Page and Vote wrap the hero requests and return only ids or
 * counts, which keeps the tests short. Further players come from LogIn and own the same starting
 * heroes, so they can review Hero without being given it.
 */
namespace Harrowmere.Server.Tests.Actions;

public sealed class ReviewTests : ServerTest
{
    [Theory]
    [InlineData("hero")]
    [InlineData("artifact")]
    public void APlayerHasOneReviewPerSubjectWhichOnlyTheyCanEdit(string kind)
    {
        var subject = Player.Ids($"owned_{kind}_list")[0];
        JsonObject Review(string text, int? id = null) =>
            new() { [$"{kind}_id"] = subject, ["comment"] = text, ["comment_id"] = id };

        var id = (int)Player.Do($"post_{kind}_comment", Review("Good"))["comment"]!["comment_id"]!;
        // The entry holds the subject, the review id and the time of the last edit, which is 0
        // until the review is first changed.
        Assert.Equal([subject, id, 0], Assert.Single(Player.List($"{kind}_comment_history")));
        AssertRefused("ALREADY_REVIEWED", $"post_{kind}_comment", Review("Again"));
        AssertRefused("FORBIDDEN", $"update_{kind}_comment", Review("Mine now", id), LogIn("second device"));

        // The quote, SQL and markup must come back unchanged, as plain text that is neither run
        // nor escaped.
        const string edit = "'); DROP TABLE review; -- <b>é</b>";
        Assert.Equal(edit, (string?)Player.Do($"update_{kind}_comment", Review(edit, id))["comment"]!["comment"]);
        Player.Do($"vote_{kind}_comment", new JsonObject { [$"{kind}_id"] = subject, ["comment_id"] = id, ["is_upvote"] = true });

        var page = Player.Do($"get_{kind}_comments", new JsonObject { [$"{kind}_id"] = subject, ["page"] = 0, ["limit"] = 5 });
        var listed = Assert.Single(page["comments"]!.AsArray())!;
        Assert.Equal((edit, Clock.Now.ToUnixTimeSeconds()), ((string?)listed["comment"], (long)listed["creation_ts"]!));
        Assert.Equal(Clock.Now.ToUnixTimeSeconds(), Player.List($"{kind}_comment_history")[0][2]);
    }

    /// <summary>
    /// The last case decides how length is counted: 140 dragons are 280 UTF-16 units, so a check on
    /// string.Length would wrongly refuse them. Blank text and a NUL character are refused whatever
    /// the length.
    /// </summary>
    [Theory]
    [InlineData("", 1, false)]
    [InlineData(" ", 3, false)]
    [InlineData("a\0", 1, false)]
    [InlineData("a", 141, false)]
    [InlineData("a", 140, true)]
    [InlineData("🐉", 140, true)]
    public void AReviewHasOneTo140Characters(string piece, int times, bool isAccepted)
    {
        var comment = string.Concat(Enumerable.Repeat(piece, times));
        var answer = Player.Try("post_hero_comment", new { hero_id = Hero, comment });
        Assert.Equal(isAccepted, (string?)answer["status"] == "SUCCESS");
    }

    [Fact]
    public void OnlyOwnersWriteAndVoteAndAReviewBelongsToItsSubject()
    {
        var rare = Tables["hero"].Rows[^1].Id;
        var owner = LogIn("second device");
        owner.Give(new { heroes = new[] { rare } });
        var id = Post(owner, rare);

        AssertRefused("NOT_OWNED", "post_hero_comment", new { hero_id = rare, comment = "Never met" });
        AssertRefused("NOT_OWNED", "vote_hero_comment", new { hero_id = rare, comment_id = id, is_upvote = true });
        // Player owns Hero, so the ownership check passes and the refusal comes from the review
        // belonging to another hero.
        AssertRefused("NOT_FOUND", "vote_hero_comment", new { hero_id = Hero, comment_id = id, is_upvote = true });
        Assert.Equal([id], Page(rare, 0));
    }

    [Fact]
    public void EachPlayerHasOneVoteAndMayChangeIt()
    {
        var id = Post(Player, Hero);
        var other = LogIn("second device");

        // The counts are up, down and their difference. Repeating a vote changes nothing, and
        // changing it moves it across, so with the other player's vote the last line has 0 up, 2
        // down and a total of -2.
        Assert.Equal((1, 0, 1), Vote(Player, id, isUp: true));
        Assert.Equal((1, 0, 1), Vote(Player, id, isUp: true));
        Assert.Equal((1, 1, 0), Vote(other, id, isUp: false));
        Assert.Equal((0, 2, -2), Vote(Player, id, isUp: false));
    }

    [Fact]
    public void PagesNeitherSkipNorRepeatWhileOthersPostAndVote()
    {
        var ids = Enumerable.Range(0, 7).Select(number => Post(LogIn($"critic {number}"), Hero)).ToList();

        var first = Page(Hero, 0);
        // The review voted for is outside the first page. If votes affected the order it would
        // move forward, and the second page would repeat or skip a review.
        Vote(Player, ids[6], isUp: true);
        ids.Add(Post(Player, Hero));

        Assert.Equal(5, first.Count);
        // Reviews are listed oldest first, so the new one joins the end and the second page holds
        // the last three ids.
        Assert.Equal(ids, first.Concat(Page(Hero, 1)));
        // Multiplying this page number by the limit of 5 exceeds an int, yet the answer must
        // simply be empty.
        Assert.Empty(Page(Hero, int.MaxValue));
    }

    private int Hero => Player.Ids("owned_hero_list")[0];

    private static int Post(Player author, int hero) =>
        (int)author.Do("post_hero_comment", new { hero_id = hero, comment = "Fine" })["comment"]!["comment_id"]!;

    private List<int> Page(int hero, int page) =>
    [
        .. Player.Do("get_hero_comments", new { hero_id = hero, page, limit = 5 })["comments"]!.AsArray()
            .Select(review => (int)review!["comment_id"]!),
    ];

    private (int Up, int Down, int Total) Vote(Player voter, int id, bool isUp)
    {
        var review = voter.Do("vote_hero_comment", new { hero_id = Hero, comment_id = id, is_upvote = isUp })["comment"]!;
        return ((int)review["upvote_ct"]!, (int)review["downvote_ct"]!, (int)review["vote_ct"]!);
    }
}
