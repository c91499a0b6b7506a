/*
 * Pins down how a request travels: its exact text and headers, which answers count, how often it
 * is tried, and what happens to input, clock, token and log meanwhile. Each test starts at the
 * title, where a login has already been sent, and replaces the network's answer where it needs a
 * fault. An answer function that returns null lets the embedded server reply. Calls made through
 * the game's Call helper wait for their result, while direct calls show what happens before it
 * arrives.
 */
using System.Net;
using Corvane.Utils;
using Harrowmere.Online;
using Harrowmere.Util;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Online;

public sealed class TransportTests
{
    [Fact]
    public void An_action_goes_out_in_the_exact_wire_form_and_is_answered_on_the_next_frame()
    {
        using var game = StartAtTitle();
        game.Grant(new() { ["hc"] = 120, ["dc"] = 7 });
        // Taken before the send, with no frame in between, so it equals the timestamp in the
        // request.
        var now = DateTimeUtils.UpdatedServerTime;
        HTTPResponse? answer = null;

        game.Server.RequestPostComment(5, "Très \"bon\"", response => answer = response);
        // Even an answer that is ready at once must not reach the handler inside the call; it is
        // delivered by the next step.
        Assert.Null(answer);
        game.Step();

        var request = answer!.HTTPReq!;
        // The id differs from run to run, so its form is checked here and its value is put into
        // the expected text.
        var id = game.Sent("post_hero_comment")[0].GetString("request_id");
        Assert.Matches("^[0-9a-f]{16}$", id);
        Assert.EndsWith("//api/gateway", game.Network.Requests[^1].Split(' ')[0]);
        // Three dollar signs make three braces open a value, so the JSON's own single and double
        // braces stay plain text. Field order matters too, as the comparison is of the whole
        // string.
        Assert.Equal(
            $$$"""[{"endpoint":"post_hero_comment","data":{"hero_id":5,"comment":"Très \"bon\"","gamedata":{"hc":120,"dc":7},"request_id":"{{{id}}}","timestamp":{{{now}}}}}]""",
            request.RequestDataString);
        Assert.Equal(["Content-Type", "CHECKSUM", "Authorization"], request.Headers.Keys);
        Assert.Equal($"token {game.Data.serverToken}", request.Headers["Authorization"]);
        Assert.Equal(["uid", "metadata", "request_id", "timestamp"], game.Sent("login")[0].Select(field => field.Key));
    }

    /// <summary>
    /// An empty result means that the answer was not accepted or that its last element has no
    /// status. The body declared as 23 long has only 22 characters, so it counts as cut short.
    /// Elements that aren't objects are passed over, and a user or metadata of the wrong type
    /// doesn't spoil a success.
    /// </summary>
    [Fact]
    public void Only_whole_answers_are_accepted_and_the_last_element_decides()
    {
        using var game = StartAtTitle();
        (string Body, long? Length, string Result)[] cases =
        [
            ("""{"status":"SUCCESS","name":"Zoë"}""", null, "SUCCESS"),
            ("""[{"status":"SUCCESS"},{"status":"FORBIDDEN"}]""", null, "FORBIDDEN"),
            ("""[{"status":"SUCCESS"},{}]""", null, ""),
            ("""[{"status":"SUCCESS"}]""", 23, ""),
            ("""[{"status":"SUCCESS"]""", null, ""),
            ("""[7,null,{"status":"SUCCESS","user":3,"response_metadata":[]}]""", null, "SUCCESS"),
            ("<html>Bad gateway</html>", null, ""),
        ];

        Assert.All(cases, sample =>
        {
            game.Network.Answer = _ => Reply(sample.Body, length: sample.Length);
            Assert.Equal(sample.Result, game.Call(game.Server.RequestGetUserData).Result);
        });
    }

    [Fact]
    public void A_refusal_sets_the_clock_but_changes_neither_token_nor_record()
    {
        using var game = StartAtTitle();
        var token = game.Data.serverToken;
        // The refusal carries a foreign token and an empty record. Taking them over would change
        // the token and clear the hero list, which the checks below would notice; only the
        // server's time may be used.
        game.Network.Answer = _ => Reply(
            """{"status":"FORBIDDEN","user":{"token":"other","gamedata":{}},"response_metadata":{"SERVER_TIMESTAMP":2000000000}}""");

        game.Call(game.Server.RequestGetUserData);

        Assert.Equal(token, game.Data.serverToken);
        Assert.NotEmpty(game.Record.OwnedHeroList);
        Assert.Equal(2_000_000_000, DateTimeUtils.UpdatedServerTime);
    }

    [Theory]
    [InlineData(2, "SUCCESS")]
    [InlineData(3, "UNKNOWN_ERROR")]
    public void A_request_gets_three_identical_attempts(int failures, string result)
    {
        using var game = StartAtTitle();
        game.Network.Requests.Clear();
        // The request is noted before its answer is chosen, so the count includes the current one.
        // With 2 failures the third attempt reaches the server; with 3 none does, and the result
        // is UNKNOWN_ERROR.
        game.Network.Answer = _ => game.Network.Requests.Count <= failures ? Reply("", HttpStatusCode.InternalServerError) : null;

        Assert.Equal(result, game.Call(game.Server.RequestGetUserData).Result);

        Assert.Equal(3, game.Network.Requests.Count);
        Assert.Single(game.Network.Requests.Distinct());
        // Each failed attempt logs a line, the last one too: three failures give three lines
        // although no fourth request follows.
        Assert.Equal(failures, game.Log.Lines.Count(line => line.StartsWith("RETRY ")));
    }

    [Fact]
    public void A_slow_server_blocks_input_until_the_last_foreground_request_ends()
    {
        using var game = StartAtTitle();
        var blocker = game.Get<EVNetworkViewBlocker>();
        game.Network.Answer = request => IsAction("get_user_data")(request) ? Silence() : null;
        HTTPResponse? answer = null;

        // This request stays unanswered while the two after it complete. Input must remain
        // blocked, so the end of one request may not lift the block for those still open.
        game.Server.RequestGetUserData(response => answer = response);
        game.Call(game.Server.RequestLoadData);
        game.Call(game.Server.RequestDuplicateShop);
        Assert.False(game.CanPress(game.Button("Start")));
        Assert.False(blocker.IsPopupShown);

        // Input is blocked from the start, but the popup appears only later. At 29 seconds the
        // request is still open, and within the next second and a half it is given up and the
        // block ends.
        game.Run(29);
        Assert.True(blocker.IsPopupShown);
        Assert.Null(answer);

        game.Run(1.5);
        Assert.Equal("UNKNOWN_ERROR", answer?.Result);
        Assert.True(game.CanPress(game.Button("Start")));
    }

    [Fact]
    public void A_forgotten_player_logs_in_again_but_only_once()
    {
        using var game = StartAtTitle();
        // The first call still reports the refusal to its caller. The new login runs beside it, so
        // the test waits for it before calling again.
        game.Get<NetworkManager>().SetToken("stale");
        Assert.Equal("USER_NOT_FOUND", game.Call(game.Server.RequestGetUserData).Result);
        game.WaitForAnswers();
        Assert.True(game.Call(game.Server.RequestGetUserData).IsSuccess);

        game.Network.Answer = _ => Reply("""{"status":"USER_NOT_FOUND"}""");
        game.Call(game.Server.RequestGetUserData);
        game.Run(1);

        // One login from the start, one after the stale token and one after the last refusal. That
        // last login is refused as well and must not start another.
        Assert.Equal(3, game.Sent("login").Count);
    }

    [Fact]
    public void No_credential_reaches_the_log()
    {
        using var game = StartAtTitle();
        // Loading the save adds its own traffic to the log, so more than the login is searched for
        // the player's id and the token.
        game.Get<ServerSaveHelper>().LoadData();
        game.WaitForAnswers();

        var log = string.Join('\n', game.Log.Lines);
        Assert.DoesNotContain(game.Sent("login")[0].GetString("uid"), log);
        Assert.DoesNotContain(game.Data.serverToken, log);
    }
}
