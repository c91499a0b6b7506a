/*
 * Checks an account's life through the requests a client sends: first login, welcome mail, cloud
 * save, reset, deletion, and the caps on stored rows. Requests go through Player, which is logged
 * in as "first device"; LogIn opens further accounts or returns to that one. Time moves only when
 * a test changes Clock, so expiry can be tested to the second. Most checks read the player's
 * record, while the deletion and growth tests count table rows directly.
 */
using Harrowmere.Server.Storage;

namespace Harrowmere.Server.Tests.Actions;

public sealed class AccountTests : ServerTest
{
    [Fact]
    public void ANewAccountHasTheStartingKitAndACompleteRecord()
    {
        Assert.Equal(Tables.SettingList("INITIAL_HEROES"), Player.Ids("owned_hero_list"));
        Assert.Equal(Tables.SettingList("INITIAL_ARTIFACTS"), Player.Ids("owned_artifact_list"));
        Assert.Equal(1, Player["daily_login_ct"]);

        string[] zeroes =
        [
            "hc", "dc", "gacha_ticket_1", "last_login_reward_time", "last_login_stamp_reward", "save_count", "vip_level",
            "vip_point", "last_gem_purchase",
        ];
        string[] emptyLists =
        [
            "gacha_history", "mission_history", "reward_claim_history", "hero_comment_history", "artifact_comment_history",
            "purchase_history",
        ];
        Assert.All(zeroes, field => Assert.Equal(0, Player[field]));
        Assert.All(emptyLists, field => Assert.Empty(Player.List(field)));
    }

    [Fact]
    public void TheWelcomeMailPaysOnceAndOnlyUntilItExpires()
    {
        // This account must exist before the clock moves, so that it holds a mail of the same age
        // that it has never claimed.
        var latecomer = LogIn("second device");
        var mail = Assert.Single(Player.Mails)!;
        var claim = new { mail_id = (string)mail["mail_id"]! };

        Player.Do("claim_mail_reward", claim);
        // The equality below would also hold for a reward of zero, so this first proves that the
        // mail pays something.
        Assert.InRange(Player.Gems, 1, long.MaxValue);
        Assert.Equal((long)mail["mail_data"]!["rewards"]!["hc"]!, Player.Gems);
        Assert.Empty(Player.Mails);
        AssertRefused("NOT_FOUND", "claim_mail_reward", claim);

        // Moving by exactly the duration shows that the end is exclusive: at that second the mail
        // can no longer be claimed.
        Clock.Now += TimeSpan.FromSeconds((long)mail["duration"]!);
        AssertRefused("NOT_FOUND", "claim_mail_reward", claim, latecomer);
        latecomer.Do("get_user_data");
        Assert.Empty(latecomer.Mails);
    }

    [Fact]
    public void ASaveFollowsItsDeviceIdAndIsNeverReplacedByAnOlderOne()
    {
        // A plain index gives null for a missing key too, so TryGetPropertyValue is used to prove
        // that "localdata" is present and holds null.
        Assert.True(Player.Do("load_data").AsObject().TryGetPropertyValue("localdata", out var none) && none is null);
        // The value mixes a non-ASCII letter, an escaped quote and number-like text, which a
        // careless re-encoding of the save would change.
        var localdata = JsonNode.Parse("""{"saveCount":6,"pref_data":[{"type":1,"key":"k","value":"é\"1.5E+20"}]}""");
        Assert.Null(Player.Do("save_data", new { save_count = 6, localdata })["user"]);
        AssertRefused("STALE_SAVE", "save_data", new { save_count = 5, localdata });

        var reinstalled = LogIn("first device");
        Assert.Equal(6, reinstalled["save_count"]);
        Assert.True(JsonNode.DeepEquals(localdata, reinstalled.Do("load_data")["localdata"]));
        Assert.Null(LogIn("second device").Do("load_data")["localdata"]);
    }

    [Fact]
    public void AResetDiscardsTheSaveAndKeepsTheGems()
    {
        Player.Give(new { hc = 30 });
        Player.Do("save_data", new { save_count = 6, localdata = new { } });
        Player.Do("reset_data", new { metadata = new { } });

        Assert.Equal((0, 30), (Player["save_count"], Player.Gems));
        Assert.Null(Player.Do("load_data")["localdata"]);
        // Without the reset a count of 0 would be stale against the stored 6, so its acceptance
        // shows that the old count is gone too.
        Player.Do("save_data", new { save_count = 0, localdata = new { saveCount = 0 } });
    }

    [Theory]
    [InlineData("revoke_consent")]
    [InlineData("delete_forever")]
    public void DeletionRemovesAllOfOnePlayerAndItsRetryIsConfirmed(string action)
    {
        var bystander = LogIn("second device");
        Player.Give(new { hc = 30 });
        Player.Do("save_data", new { save_count = 6, localdata = new { } });
        Player.Do("update_user_metadata", new { metadata = new { device = "desk" } });
        Player.Do("batch_events", new { events = new[] { "started" } });
        Player.Do("post_hero_comment", new { hero_id = Player.Ids("owned_hero_list")[0], comment = "Stout" });

        // The body is built once and posted twice, so the second post is a true retry and is
        // answered with success. The newly built request further down is refused because the user
        // no longer exists.
        var body = Player.Body(action);
        Assert.All([Player.Post(body), Player.Post(body)], answer => Assert.Equal("SUCCESS", (string?)answer["status"]));

        AssertRefused("USER_NOT_FOUND", action);
        // These counts cover whole tables, not one player's rows, so the bystander must do nothing
        // but log in before this point.
        Assert.All(["cloud_save", "device", "analytics_event", "answer", "answer_horizon", "review"], table => Assert.Equal(0, CountRows(table)));
        Assert.Equal(0, LogIn("first device").Gems);
        bystander.Do("get_user_data");
    }

    [Fact]
    public void WhatGrowsWithPlayIsBounded()
    {
        // The 80 rounds send 80 logins and 1,600 events, well past the 16 tokens and 500 events
        // expected to remain.
        for (var round = 0; round < 80; round++)
        {
            Player.Do("login", new { uid = "first device" });
            Player.Give(new { hc = 1 });
            Assert.Null(Player.Do("batch_events", new { events = Enumerable.Repeat("tap", 20) })["user"]);
        }

        // These extra requests make sure the player has sent at least AnswersPerPlayer of them,
        // which the lower bound on stored answers needs.
        for (var trade = 0; trade < ReplayStore.AnswersPerPlayer; trade++)
            Player.Give(new { hc = 1 });

        Assert.Equal((16, 500), (CountRows("token"), CountRows("analytics_event")));
        Assert.InRange(CountRows("answer"), ReplayStore.AnswersPerPlayer, ReplayStore.MostAnswersPerPlayer);
    }
}
