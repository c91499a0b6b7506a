using System.Net;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Startup;
using Harrowmere.Util;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Online;

/// <summary>
/// A refusal never makes the game send again at once: every request that it repeats by itself has a bound and a pause that
/// grows, and a refused action that charges or pays is followed by one read of the record, a refused read by none.
/// </summary>
public sealed class RequestStormTests
{
    private const string Gateway = "/api/gateway";

    // Each way for a server to turn every post down: refusals of its own, a forgotten login, a failure inside it, a page
    // or nothing where its answer should be, and statuses that no gateway of ours sends.
    public static TheoryData<string, HttpStatusCode> Refusals => new()
    {
        { """{"status":"FORBIDDEN"}""", HttpStatusCode.OK },
        { """{"status":"NOT_AVAILABLE"}""", HttpStatusCode.OK },
        { """{"status":"CLIENT_ERROR"}""", HttpStatusCode.OK },
        { """{"status":"INVALID_DATA_CHECKSUM"}""", HttpStatusCode.OK },
        { """{"status":"USER_NOT_FOUND"}""", HttpStatusCode.OK },
        { """{"status":"UNKNOWN_ERROR"}""", HttpStatusCode.OK },
        { """[{"status":"SUCCESS"},{"status":"NOT_ENOUGH_HC"}]""", HttpStatusCode.OK },
        { "<html><body>Bad gateway</body></html>", HttpStatusCode.OK },
        { "", HttpStatusCode.OK },
        { "", HttpStatusCode.InternalServerError },
        { "", HttpStatusCode.Forbidden },
        { "", HttpStatusCode.ServiceUnavailable },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_server_that_refuses_everything_hears_a_few_posts_from_the_title_on_and_in_a_minute_of_play(string body, HttpStatusCode status)
    {
        using var game = new GameDriver();
        var posts = Watch(game, _ => Reply(body, status));
        game.Loop.Preferences.SetBool(GDPRTask.AgreePolicyKey, true);

        game.Run(10);
        var atTitle = posts.Count;
        if (game.Texts.Contains("Play"))
            game.Tap("Play");
        game.RunUntil(() => game.Get<LoginMenu>().LoginTaskCompleted);
        game.Tap("Start");
        game.WaitForScene(SceneNames.Game);
        var entered = posts.Count;
        game.Run(60);

        // A login (of three attempts at most), the device's description, the first analytics and the Exchange's offers.
        Assert.InRange(atTitle, 1, 9);
        Assert.InRange(posts.Count - entered, 0, 3);
        AssertPausesGrow(posts);
    }

    [Fact]
    public void A_refused_paying_action_reads_the_record_once_and_a_refused_read_reads_nothing()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Tickets = 1 });
        game.WaitForAnswers();
        var refused = IsAction("roll_gacha");
        var posts = Watch(game, request => refused(request) ? Reply("""{"status":"NOT_ENOUGH_GACHA_TICKET"}""") : null);
        List<string> Sent()
        {
            game.WaitForAnswers();
            game.Run(5);
            var endpoints = posts.Select(post => EndpointOf(post.Body)).ToList();
            posts.Clear();
            return endpoints;
        }

        Assert.True(game.Call(answer => game.Server.RequestGachaSingleWithTicket(1, answer)).IsRefusal);
        Assert.Equal(["roll_gacha", "get_user_data"], Sent());
        Assert.Equal(1, game.Record.GachaTicket);

        refused = _ => true;
        Assert.True(game.Call(answer => game.Server.RequestGachaSingleWithTicket(1, answer)).IsRefusal);
        Assert.Equal(["roll_gacha", "get_user_data"], Sent());
        Assert.True(game.Call(game.Server.RequestGetUserData).IsRefusal);
        Assert.Equal(["get_user_data"], Sent());
    }

    [Fact]
    public void Refused_analytics_wait_longer_after_each_refusal()
    {
        using var game = OnlineDriving.StartAtTitle();
        var posts = Watch(game, request => IsAction("batch_events")(request) ? Reply("""{"status":"UNKNOWN_ERROR"}""") : null);
        var analytics = game.Get<AnalyticManager>();

        for (var minute = 0; minute < 40; minute++)
        {
            analytics.LogEvent("tap", []);
            game.Step(120, frameTime: 0.5f);
        }

        var batches = posts.Where(post => IsAction("batch_events")(post.Body)).Select(post => post.At).ToList();
        Assert.InRange(batches.Count, 3, 6);
        AssertGrowing(batches);
    }

    [Fact]
    public void A_refused_cloud_save_is_not_sent_again_with_each_record()
    {
        using var game = GameDriver.StartInGame();
        game.WaitForAnswers();
        game.Data.lastSaveDataToServer = 1;
        var posts = Watch(game, request => IsAction("save_data")(request) ? Reply("""{"status":"STALE_SAVE"}""") : null);

        // Every answer that holds the record may start an upload.
        for (var second = 0; second < 100; second++)
        {
            game.Call(game.Server.RequestGetUserData);
            game.Run(1);
        }


        var saves = posts.Where(post => IsAction("save_data")(post.Body)).Select(post => post.At).ToList();
        Assert.True(saves.Count is >= 2 and <= 5, $"{saves.Count} uploads");
        AssertGrowing(saves);
    }

    [Fact]
    public void A_server_that_forgets_every_login_at_once_hears_fewer_and_fewer_logins()
    {
        using var game = OnlineDriving.StartAtTitle();
        var posts = Watch(game, request => IsAction("get_user_data")(request) ? Reply("""{"status":"USER_NOT_FOUND"}""") : null);

        for (var second = 0; second < 60; second++)
        {
            game.Call(game.Server.RequestGetUserData);
            game.Run(1);
        }

        game.WaitForAnswers();

        var logins = posts.Where(post => IsAction("login")(post.Body)).Select(post => post.At).ToList();
        Assert.True(logins.Count is >= 3 and <= 8, $"{logins.Count} logins: {string.Join(", ", posts.Select(post => EndpointOf(post.Body)))}");
        AssertGrowing(logins);
    }

    /// <summary>Notes each post to the gateway with the game's time, and lets the server answer unless the given answer does.</summary>
    private static List<(DateTimeOffset At, string Body)> Watch(GameDriver game, Func<string, Task<HttpResponseMessage>?> answer)
    {
        var posts = new List<(DateTimeOffset, string)>();
        game.Network.Answer = request =>
        {
            if (!request.Contains(Gateway))
                return null;
            posts.Add((game.Clock.Now, request));
            return answer(request);
        };
        return posts;
    }

    private static string EndpointOf(string request) =>
        Json.Parse(request.Split(' ', 2)[1]).Items().Last().GetString("endpoint");

    /// <summary>The same bytes sent again wait longer each time, a second at least.</summary>
    private static void AssertPausesGrow(List<(DateTimeOffset At, string Body)> posts)
    {
        foreach (var repeats in posts.GroupBy(post => post.Body).Where(group => group.Count() > 1))
        {
            var times = repeats.Select(post => post.At).ToList();
            Assert.True(times[1] - times[0] >= TimeSpan.FromSeconds(0.9), $"{EndpointOf(repeats.Key)} went again at once: {string.Join(", ", times.Select(t => t.ToUnixTimeMilliseconds()))}");
            AssertGrowing(times);
        }
    }

    private static void AssertGrowing(List<DateTimeOffset> times)
    {
        var pauses = times.Zip(times.Skip(1), (earlier, later) => later - earlier).ToList();
        Assert.All(pauses.Zip(pauses.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"pauses {string.Join(", ", pauses)}"));
    }
}
