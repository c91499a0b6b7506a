/*
 * Exercises the gateway as a client would: a test builds a signed action's body, posts it, and
 * compares the answer, the player's gems or the database. Player.Post sends given bytes and hands
 * back the answer, and a later Player.Do brings the player's own record up to date before its gems
 * are read. Posting one body twice is a repeat, while a body built anew is a new request. Where
 * nothing may be stored, the database's bytes are compared before and after.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests;

public sealed class GatewayTests : ServerTest
{
    private static readonly object OneSummon = new { gacha_id = 1, gacha_count = 1, gacha_ticket_type = 0 };

    /// <summary>
    /// Read from the table in use, so the sums below hold whatever a summon costs there.
    /// </summary>
    private int SummonCost => Tables["gacha"].Find(1)!.Int("hc_cost");

    [Fact]
    public void AChecksumMustBeOfTheseBytesAndThisKey()
    {
        var body = Player.Body("debug_self_reward", new { reward = new { hc = 5 } });
        var right = Player.Sign(ChecksumKey, body);
        // In order: no checksum, one character too few, one too many, the right bytes under
        // another key, and the right key over all but the first byte.
        string[] forged = ["", right[..^1], right + "0", Player.Sign("another key", body), Player.Sign(ChecksumKey, body[1..])];

        Assert.All(forged, checksum => Assert.Equal("INVALID_DATA_CHECKSUM", (string?)Player.Post(body, checksum)["status"]));
        Player.Do("get_user_data");
        Assert.Equal(0, Player.Gems);
    }

    [Fact]
    public void OnlyAnIssuedTokenIsAcceptedAndNoCredentialIsStored()
    {
        Player.Give(new { hc = 5 });
        // A token has a dot in it, and the part after the dot is the secret that the database must
        // not contain.
        var secret = Player.Token!.Split('.')[1];
        // Latin-1 turns each byte into one character, so text can be sought in the raw bytes.
        var stored = Encoding.Latin1.GetString(ReadDatabase());
        Assert.DoesNotContain(secret, stored);
        Assert.DoesNotContain("first device", stored);

        foreach (var forged in new[] { null, "", "0.", $"0.{secret[1..]}", $"-1.{secret}", "0.' OR 1=1 --" })
            AssertRefused("USER_NOT_FOUND", "get_user_data", by: new Player(Http) { Token = forged });
    }

    [Fact]
    public void ARepeatedRequestGetsItsFirstAnswerEvenAfterARestartAndOnlyForItsOwnPlayer()
    {
        Player.Give(new { hc = 3 * SummonCost });
        var body = Player.Body("roll_gacha", OneSummon);
        var first = Player.Post(body);
        Restart();

        Assert.Equal(first.ToJsonString(), Player.Post(body).ToJsonString());
        // The same bytes from a player without gems are judged as that player's own request, not
        // answered from the first player's.
        Assert.Equal("NOT_ENOUGH_HC", (string?)LogIn("second device").Post(body)["status"]);
        Player.Do("get_user_data");
        Assert.Equal(2 * SummonCost, Player.Gems);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARepeatGetsItsFirstRewardWithTheRecordAsItIsNowAndChangesNothing(bool storedWithItsRecord)
    {
        Player.Give(new { hc = 3 * SummonCost });
        var body = Player.Body("roll_gacha", OneSummon);
        var first = Player.Post(body);
        // Puts the stored answer into the form that has the record inside, which a repeat must be
        // able to read too.
        if (storedWithItsRecord)
            StoreLatestAnswerWithItsRecord(first);

        Player.Give(new { hc = 5 });
        var before = ReadDatabase();
        var repeat = Player.Post(body);

        Assert.Equal(before, ReadDatabase());
        Assert.Equal(first["reward"]!.ToJsonString(), repeat["reward"]!.ToJsonString());
        // The record is the current one, not the first answer's: three costs less one, plus the 5
        // given since.
        Assert.Equal(2 * SummonCost + 5, (long)repeat["user"]!["gamedata"]!["hc"]!);
        Assert.Equal(Player.Record.ToJsonString(), repeat["user"]!["gamedata"]!.ToJsonString());
        Assert.Equal(Player.Token, (string?)repeat["user"]!["token"]);
        // A stored answer holds a record only where the helper put it there, and the repeat has
        // not rewritten it.
        Assert.Equal(storedWithItsRecord ? 1 : 0, StoredAnswers().Count(stored => stored.Contains("gamedata")));
    }

    [Fact]
    public void ConcurrentRequestsNeverSpendTheSameGems()
    {
        Player.Give(new { hc = 5 * SummonCost });
        var bodies = Enumerable.Range(0, 20).Select(_ => Player.Body("roll_gacha", OneSummon)).ToList();

        // Forty posts race, each body twice. The gems pay for five bodies, and the other post of
        // each of those five is answered with SUCCESS but not charged, which makes ten successes
        // from five distinct bodies. Distinct tells the arrays apart by reference, not by content.
        var paid = bodies.Concat(bodies).AsParallel().WithDegreeOfParallelism(8)
            .Where(body => (string?)Player.Post(body)["status"] == "SUCCESS")
            .ToList();

        Player.Do("get_user_data");
        Assert.Equal((10, 5), (paid.Count, paid.Distinct().Count()));
        Assert.Equal(0, Player.Gems);
        Assert.Equal([1, 5], Assert.Single(Player.List("gacha_history")));
    }

    /// <summary>
    /// With 1000 seen and 250 unseen, a report of 700 tells of 300 spent, so 1250 becomes 950. A
    /// report above what was seen raises nothing. The last report, 123,456,700, agrees with
    /// 123,456,749 to its seven digits and lowers nothing.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 700, 700)]
    [InlineData(1000, 0, 5000, 1000)]
    [InlineData(1000, 250, 1000, 1250)]
    [InlineData(1000, 250, 700, 950)]
    [InlineData(123_456_749, 0, 1.234567E+08, 123_456_749)]
    public void AGemReportOnlyLowersAndSparesCreditsThatTheGameHasNotSeen(int seen, int unseen, double report, int expected)
    {
        Player.Give(new { hc = seen });
        // Post does not tell the player object of this credit, as if the game had never received
        // the answer.
        Player.Post(Player.Body("debug_self_reward", new { reward = new { hc = unseen } }));
        Clock.Now += TimeSpan.FromMinutes(5);

        var reporting = new { reward = new { }, gamedata = new { hc = report, dc = 0 } };
        // The same report goes out in two separate requests, and the spending may be taken off
        // only once.
        Player.Post(Player.Body("debug_self_reward", reporting));
        Player.Do("debug_self_reward", reporting);

        Assert.Equal(expected, Player.Gems);
    }

    [Fact]
    public void GemsSpentOnTheDeviceCanNotPayForASummonToo()
    {
        Player.Give(new { hc = SummonCost });
        // The device reports one gem fewer than a summon costs. That is taken off before the
        // charge, so the summon is one gem short.
        var gamedata = new { hc = SummonCost - 1, dc = 0 };
        AssertRefused("NOT_ENOUGH_HC", "roll_gacha", new { gacha_id = 1, gacha_count = 1, gacha_ticket_type = 0, gamedata });
    }

    [Fact]
    public void AnActionThatFailsInsideTheServerIsAnsweredAsARefusalAndLogged()
    {
        Player.Give(new { hc = 5 });

        // As a full disk would, under a running server: nothing of this player's can be stored.
        Query(DatabasePath, "CREATE TRIGGER full BEFORE UPDATE ON player WHEN old.id = 1 BEGIN SELECT RAISE(FAIL, 'disk full'); END");

        // The trigger's failure reaches the server as a SqliteException, which the player must see
        // only as a refusal.
        AssertRefused("UNKNOWN_ERROR", "debug_self_reward", new { reward = new { hc = 5 } });
        Assert.StartsWith("An action failed inside the server: Microsoft.Data.Sqlite.SqliteException", Assert.Single(Warnings));
        Warnings.Clear();
        // The trigger fires for id 1 alone, so another player can still log in and act.
        LogIn("second device").Do("get_user_data");
    }

    /// <summary>
    /// Some bodies are not a list of requests, some lack or misuse a field, and some are sound but
    /// for one part. A reward of 5 gems beside -1 of dc, or beside a bad hero, is refused whole, so
    /// the 5 gems are not given either.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("[null]")]
    [InlineData("""{"endpoint":"get_user_data","data":{}}""")]
    [InlineData("""[{"endpoint":"get_user_data"}]""")]
    [InlineData("""[{"endpoint":"validate_ios_purchase","data":{}}]""")]
    [InlineData("""[{"endpoint":"login","data":{"uid":""}}]""")]
    [InlineData("""[{"endpoint":"login","data":{"uid":"new","metadata":3}}]""")]
    [InlineData("""[{"endpoint":"login","data":{"uid":"a","uid":"b"}}]""")]
    [InlineData("""[{"endpoint":"save_data","data":{"save_count":1,"localdata":{"a":"\ud800"}}}]""")]
    [InlineData("""[{"endpoint":"debug_self_reward","data":{"reward":{"hc":5,"dc":-1}}}]""")]
    [InlineData("""[{"endpoint":"debug_self_reward","data":{"reward":{"hc":1e999}}}]""")]
    [InlineData("""[{"endpoint":"debug_self_reward","data":{"reward":{"hc":5,"heroes":[7]}}}]""")]
    [InlineData("""[{"endpoint":"debug_self_reward","data":{"reward":{},"gamedata":{"hc":-1}}}]""")]
    public void MalformedRequestsChangeNothing(string body)
    {
        // Taken before the snapshot, so that anything written in getting the player is already in
        // it.
        var sender = Player;
        var before = ReadDatabase();
        Assert.NotEqual("SUCCESS", (string?)sender.Post(Encoding.UTF8.GetBytes(body))["status"]);
        Assert.Equal(before, ReadDatabase());
    }

    /// <summary>Rewrites the latest stored answer as they were stored before: the whole answer, with the token's mark.</summary>
    private void StoreLatestAnswerWithItsRecord(JsonNode answer)
    {
        // A copy, since the caller still compares the answer itself.
        var stored = answer.DeepClone().AsObject();
        stored.Remove("response_metadata");
        var user = stored["user"]!;
        // Keeps only the number before the dot: a token 1.abc would be stored as 1.
        user["token"] = long.Parse(((string)user["token"]!).Split('.')[0]);
        using var connection = OpenDatabase();
        using var command = new SqliteCommand(
            "UPDATE answer SET body = @0 WHERE rowid = (SELECT max(rowid) FROM answer)", connection);
        command.Parameters.AddWithValue("@0", stored.ToJsonString());
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    private List<string> StoredAnswers()
    {
        using var connection = OpenDatabase();
        using var command = new SqliteCommand("SELECT body FROM answer", connection);
        using var reader = command.ExecuteReader();
        var bodies = new List<string>();
        while (reader.Read())
            bodies.Add(reader.GetString(0));

        return bodies;
    }

    /// <summary>
    /// The caller disposes the connection, and without pooling that closes the file at once.
    /// </summary>
    private SqliteConnection OpenDatabase()
    {
        var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// The filler alone is as long as the limit, so the JSON around it takes the body over.
    /// </summary>
    [Fact]
    public void AnOversizedRequestIsRefused() => AssertRefused(
        "CLIENT_ERROR",
        "save_data",
        new { save_count = 1, localdata = new { filler = new string('x', GameServer.MaxBodyBytes) } });

    [Fact]
    public void GeneratedGarbageIsAlwaysAnsweredAndARefusalNeverChangesAnything()
    {
        Player.Give(new { hc = 5000, dc = 5000, gacha_ticket_1 = 20 });
        var hero = Player.Ids("owned_hero_list")[0];
        (string Action, object Data)[] soundRequests =
        [
            ("login", new { uid = "first device", metadata = new { device = "desk" } }),
            ("roll_gacha", new { gacha_id = 1, gacha_count = 1, gacha_ticket_type = 1, gamedata = new { hc = 9999 } }),
            ("claim_mission_reward", new { mission_id = Tables["mission"].Rows[0].Id }),
            ("claim_ad_reward", new { reward_id = 3, chest_drop_id = 2 }),
            ("claim_mail_reward", new { mail_id = (string)Player.Mails[0]!["mail_id"]! }),
            ("enter_dungeon_event", new { dungeon_event_id = 1 }),
            ("buy_dc_shop_item", new { shop_item_id = 1 }),
            ("buy_double_rebirth_reward", new { rc = 1 }),
            ("validate_android_purchase", new { product_id = 1, transaction_id = "t", signature = "s", purchase_data = "{}" }),
            ("save_data", new { save_count = 1, localdata = new { } }),
            ("batch_events", new { events = new[] { 1 } }),
            ("post_hero_comment", new { hero_id = hero, comment = "Fine" }),
            ("update_hero_comment", new { hero_id = hero, comment_id = 1, comment = "Fine" }),
            ("vote_hero_comment", new { hero_id = hero, comment_id = 1, is_upvote = true }),
            ("get_hero_comments", new { hero_id = hero, page = 0, limit = 5 }),
        ];
        // Each piece is JSON text, as JsonNode.Parse reads it below: fixed edge values, small
        // whole numbers, and generated strings in quotes.
        var junk = Gen.OneOf(
            Gen.OneOf("null", "true", "0", "-1", "1.5", "1e400", "2147483647", "9223372036854775808", "[]", "{}", "\"[1]\""),
            Gen.Int[-3, 12].Select(number => $"{number}"),
            Gen.String.Select(text => JsonSerializer.Serialize(text)));

        // The field number wraps at the request's count of fields: 5 among the four fields of
        // roll_gacha is index 1, gacha_count. The data is serialized anew for each sample, so the
        // sound request stays as it was.
        var withBadField = Gen.Select(Gen.OneOf(soundRequests), Gen.Int[0, 11], junk, (request, field, value) =>
        {
            var data = JsonSerializer.SerializeToNode(request.Data)!.AsObject();
            data.SetAt(field % data.Count, JsonNode.Parse(value));
            return Player.Body(request.Action, data);
        });
        var withBadByte = Gen.Select(withBadField, Gen.Int[0, 9999], Gen.Byte, (body, place, value) =>
        {
            body[place % body.Length] = value;
            return body;
        });

        // One thread, since each sample compares the database before and after its own post, and
        // another sample's writes in between would look like its own.
        Gen.OneOf(withBadField, withBadByte, Gen.Byte.Array).Sample(
            body =>
            {
                var before = ReadDatabase();
                if ((string?)Player.Post(body)["status"] != "SUCCESS")
                    Assert.True(before.AsSpan().SequenceEqual(ReadDatabase()));

                // Logins among the garbage would in the end push out the player's token.
                Player.Do("login", new { uid = "first device" });
                Assert.True(Player.Gems >= 0 && Player["dc"] >= 0 && Player["gacha_ticket_1"] >= 0);
            },
            iter: 1500, threads: 1, print: Encoding.UTF8.GetString);
    }
}
