/*
 * Posts summons whose bytes are built beforehand, so that the very same request can be sent again
 * after other trades, after days on the test clock, or after a restart on a database rewritten to
 * an older layout. The player's gems and heroes show whether a summon was carried out, since each
 * one costs 100 gems. A request that the store holds no answer for is judged by its time stamp,
 * which is why Stamped lets a test choose the stamp or leave it out.
 */
using System.Text.Json;
using Harrowmere.Server.Storage;

namespace Harrowmere.Server.Tests.Storage;

/// <summary>
/// A trade is carried out once, however many came after it and however long its game held it unanswered: a repeat gets
/// the stored answer while it is kept, and once it is let go a definite "forgotten", which changes nothing.
/// </summary>
public sealed class KeptAnswerTests : ServerTest
{
    // The gem price of a single summon on the first banner.
    private const int Price = 100;

    private static readonly object Summon = new { gacha_id = 1, gacha_count = 1, gacha_ticket_type = 0 };

    /// <summary>
    /// With AnswersPerPlayer - 1 trades after it, the summon is still among the latest
    /// AnswersPerPlayer and keeps its answer; after MostAnswersPerPlayer trades it is forgotten.
    /// Age lets an answer go only together with a later trade: one trade after 32 days is enough,
    /// while 365 days without a trade leave it in place.
    /// </summary>
    [Theory]
    [InlineData(0, 70, 0, "SUCCESS")]
    [InlineData(100, ReplayStore.AnswersPerPlayer - 1, 0, "SUCCESS")]
    [InlineData(0, ReplayStore.MostAnswersPerPlayer, 0, "ANSWER_FORGOTTEN")]
    [InlineData(0, 1, 30, "SUCCESS")]
    [InlineData(0, 1, 32, "ANSWER_FORGOTTEN")]
    [InlineData(0, 0, 365, "SUCCESS")]
    public void A_resend_gets_its_answer_or_is_told_forgotten_and_is_never_carried_out_again(
        int tradesBefore, int tradesSince, int daysSince, string status)
    {
        Player.Give(new { hc = 1000 });
        for (var trade = 0; trade < tradesBefore; trade++)
            Player.Give(new { dc = 1 });
        var summon = Player.Body("roll_gacha", Summon);
        var first = Player.Post(summon);
        Clock.Now += TimeSpan.FromDays(daysSince);
        for (var trade = 0; trade < tradesSince; trade++)
            Player.Give(new { dc = 1 });
        // Read after the later trades but before the resend, so that a second summon would show as
        // a difference in gems or heroes.
        Player.Do("get_user_data");
        var (gems, heroes) = (Player.Gems, Player.Ids("owned_hero_list"));

        var again = Player.Post(summon);

        Assert.Equal(status, (string?)again["status"]);
        Assert.Equal(status == "SUCCESS" ? first["reward"]!.ToJsonString() : null, again["reward"]?.ToJsonString());
        Player.Do("get_user_data");
        Assert.Equal(1000 - Price, gems);
        Assert.Equal(gems, Player.Gems);
        Assert.Equal(heroes, Player.Ids("owned_hero_list"));
    }

    [Fact]
    public void Only_a_request_stamped_before_one_let_go_is_forgotten()
    {
        Player.Give(new { hc = 1000 });
        // Stamped here but first posted after the trades, so its time lies before that of answers
        // already let go.
        var neverArrived = Player.Body("roll_gacha", Summon);
        var unstamped = Stamped("roll_gacha", Summon, null);
        for (var trade = 0; trade < ReplayStore.MostAnswersPerPlayer; trade++)
            Player.Give(new { dc = 1 });

        Assert.Equal("ANSWER_FORGOTTEN", (string?)Player.Post(neverArrived)["status"]);
        Assert.Null(Player.Post(neverArrived)["user"]);
        Player.Do("roll_gacha", Summon);
        Assert.Equal("SUCCESS", (string?)Player.Post(unstamped)["status"]);
        // 1000 - 2 * 100 = 800: the fresh summon and the unstamped one were paid for, the
        // forgotten one, though posted twice, was not.
        Assert.Equal(1000 - 2 * Price, Player.Do("get_user_data")["user"]!["gamedata"]!["hc"]!.GetValue<long>());
    }

    [Fact]
    public void An_older_database_keeps_its_answers_and_takes_what_it_may_have_let_go_as_forgotten()
    {
        var now = Clock.Now.ToUnixTimeSeconds();
        var light = LogIn("light");
        foreach (var player in new[] { Player, light })
            player.Give(new { hc = 1000 });
        // Not posted until after the restart. The 70 trades that follow overflow the 64 answers
        // left to Player below, so an answer to this request could have been among those dropped;
        // light, with a grant and a summon, stays under 64 and loses nothing.
        var heavyLost = Stamped("roll_gacha", Summon, now - 100);
        var lightHeld = Stamped("roll_gacha", Summon, now - 99);
        var lightAnswer = light.Post(lightHeld);
        for (var trade = 0; trade < 70; trade++)
            Player.Post(Stamped("debug_self_reward", new { reward = new { dc = 1 } }, now - 98 + trade));

        // As a server of the former build stored them: its latest 64 answers, without their times.
        Server.Dispose();
        Query(DatabasePath, """
            DELETE FROM answer WHERE rowid NOT IN (SELECT rowid FROM answer a WHERE
                (SELECT count(*) FROM answer b WHERE b.player_id = a.player_id AND b.rowid > a.rowid) < 64);
            DROP TABLE answer_horizon;
            CREATE TABLE former (player_id INTEGER NOT NULL REFERENCES player ON DELETE CASCADE, fingerprint TEXT NOT NULL,
                body TEXT NOT NULL, UNIQUE (player_id, fingerprint));
            INSERT INTO former SELECT player_id, fingerprint, body FROM answer;
            DROP TABLE answer; ALTER TABLE former RENAME TO answer;
            """);
        Clock.Now += TimeSpan.FromMinutes(5);
        Restart();

        Assert.Equal("ANSWER_FORGOTTEN", (string?)Player.Post(heavyLost)["status"]);
        var again = light.Post(lightHeld);
        Assert.Equal(lightAnswer["reward"]!.ToJsonString(), again["reward"]!.ToJsonString());
        Assert.Equal("SUCCESS", (string?)Player.Post(Stamped("roll_gacha", Summon, Clock.Now.ToUnixTimeSeconds() + 1))["status"]);
        Assert.Equal([1000 - Price, 1000 - Price], new[] { Player, light }.Select(player => player.Do("get_user_data")["user"]!["gamedata"]!["hc"]!.GetValue<long>()));
    }

    private static byte[] Stamped(string endpoint, object data, long? at)
    {
        var fields = JsonSerializer.SerializeToNode(data)!.AsObject();
        // Each call draws a new id, so a resend must post the same bytes again instead of calling
        // this twice.
        fields["request_id"] = Guid.NewGuid().ToString("N")[..16];
        if (at is { } stamp)
            fields["timestamp"] = stamp;
        return JsonSerializer.SerializeToUtf8Bytes(new[] { new { endpoint, data = fields } });
    }
}
