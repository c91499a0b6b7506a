using System.Net;
using System.Text.Json.Nodes;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Util;

namespace Harrowmere.Tests.Online;

/// <summary>Shorthands for tests that talk to the server or watch the wire.</summary>
internal static class OnlineDriving
{
    /// <summary>A player who is logged in and waits at the title, where nothing else sends requests.</summary>
    public static GameDriver StartAtTitle(GameSetup? setup = null)
    {
        var game = new GameDriver(setup);
        game.FinishLoading();
        game.WaitForAnswers();
        return game;
    }

    public static Task<HttpResponseMessage> Reply(string body, HttpStatusCode status = HttpStatusCode.OK, long? length = null)
    {
        var response = new HttpResponseMessage(status) { Content = new StringContent(body) };
        if (length is not null)
            response.Content.Headers.ContentLength = length;
        return Task.FromResult(response);
    }

    public static Task<HttpResponseMessage> Silence() => new TaskCompletionSource<HttpResponseMessage>().Task;

    public static Func<string, bool> IsAction(string action) => request => request.Contains($"\"endpoint\":\"{action}\"");

    extension(GameDriver game)
    {
        public EVNetworkManager Server => game.Get<EVNetworkManager>();

        public ServerGameData Record => game.Get<EVNetworkDataHandler>().GameData!;

        public void WaitForAnswers() => game.RunUntil(() => !game.Get<NetworkManager>().IsWaitingForReply, timeout: 40);

        public HTTPResponse Call(Action<RequestCompleteHandler> request)
        {
            // With the same timestamp, the server would take an equal request for a repeat.
            game.Clock.Now += TimeSpan.FromSeconds(2);
            var answers = new List<HTTPResponse>();
            request(answers.Add);
            game.RunUntil(() => answers.Count > 0, timeout: 40);
            return Assert.Single(answers);
        }

        /// <summary>The data objects that went out with an action, oldest first.</summary>
        public List<JsonObject> Sent(string action) =>
        [
            .. game.Network.Requests.Where(IsAction(action))
                .Select(request => Json.Parse(request.Split(' ', 2)[1])![0]!["data"]!.AsObject()),
        ];

        /// <summary>The values of the analytics events with a title that are waiting to be sent.</summary>
        public List<JsonObject> Events(string title) =>
        [
            .. game.Data.stagedAnalyticLogs.jsonData.Concat(game.Data.unstagedAnalyticLogs.jsonData)
                .Where(entry => entry[0].AsString() == title).Select(entry => entry[1]!.AsObject()),
        ];
    }
}
