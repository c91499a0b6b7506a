/*
 * Drives the live features in two ways: through the game's own popups and buttons, and through its
 * NetworkTap. Planted answers go into the tap's Answer hook, which DeliverMail fills through
 * AnswerWith before RefreshRecord makes the game fetch its record. PostAsStranger instead sends
 * signed requests of its own through the same tap, so they are recorded in Requests and obey its
 * hooks like the game's. The UI steps advance the game loop, whereas Send blocks until its answer
 * is there.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Harrowmere.Online;
using Harrowmere.Progression;
using Harrowmere.Server;

namespace Harrowmere.Harness;

/// <summary>Steps for the daily rewards, the mail and the reviews.</summary>
public static class LiveDriving
{
    extension(GameDriver game)
    {
        /// <summary>Goes from the day's greeting to the roulette's prize.</summary>
        public DailyRewardItem SpinRoulette()
        {
            // The greeting comes only with a setup that has DailyRewards on.
            game.Tap(game.WaitForPopup<DailyLoginBonusPopup>().OKButton);
            return game.All<DailyRewardItem>(game.WaitForPopup<IngredientRewardPopup>()).Single();
        }

        // Asks for the user record and runs the game until the callback comes. The answer itself
        // is ignored, so returning doesn't prove success.
        public void RefreshRecord()
        {
            var isAnswered = false;
            game.Get<EVNetworkManager>().RequestGetUserData(_ => isAnswered = true);
            game.RunUntil(() => isAnswered);
        }

        public void OpenFromSettings(string shortcut)
        {
            if (!game.Get<SettingPopup>().IsShowing)
                game.Tap("settings");
            // Looks for the shortcut inside the popup only, so a control of the same name
            // elsewhere isn't pressed.
            game.Tap(shortcut, game.WaitForPopup<SettingPopup>());
            game.Run(0.3);
        }

        /// <summary>Has the next records list these mails, as the server itself sends only the welcome.</summary>
        public void DeliverMail(params (string Title, long Age, long Duration, JsonObject Rewards)[] mails)
        {
            // Age and Duration are in seconds: an Age of 3600 gives a mail sent an hour before the
            // game clock's present time.
            var list = mails.Select(mail => new JsonObject
            {
                ["mail_id"] = mail.Title,
                ["sent_date"] = game.Clock.Now.ToUnixTimeSeconds() - mail.Age,
                ["duration"] = mail.Duration,
                ["mail_data"] = new JsonObject
                {
                    ["title"] = mail.Title,
                    ["body"] = "The ferry is running again, and the ferryman has promised to stop singing.",
                    ["rewards"] = mail.Rewards,
                },
            });
            var maildata = new JsonObject { ["mails"] = new JsonArray([.. list]) };
            // Must come before the refresh, and stays in force after it, so later record requests
            // get these same mails.
            game.AnswerWith("get_user_data", new() { ["user"] = new JsonObject { ["maildata"] = maildata } });
            game.RefreshRecord();
        }

        /// <summary>Answers an action with a success that holds these fields, in the server's place.</summary>
        public void AnswerWith(string action, JsonObject fields)
        {
            fields["status"] = "SUCCESS";
            var body = Encoding.UTF8.GetBytes($"[{fields.ToJsonString()}]");
            // Replaces any earlier planted answer and lasts until the next one or a restart, which
            // builds a new tap. Null lets other actions through to the server.
            game.Network.Answer = request => request.Contains($"\"{action}\"") ? Task.FromResult(Reply()) : null;

            // Builds a new response for each request, since a response and its content may be
            // disposed after use.
            HttpResponseMessage Reply() =>
                new() { Content = new ByteArrayContent(body) { Headers = { ContentLength = body.Length } } };
        }

        /// <summary>Has a new account on the same server own something and review it.</summary>
        /// <param name="kind">"hero" or "artifact".</param>
        public void PostAsStranger(string kind, int id, string text)
        {
            // The random uid makes each call a different account, whose token then signs in the
            // grant and the review.
            var login = game.Send("login", new() { ["uid"] = Guid.NewGuid().ToString("N"), ["metadata"] = new JsonObject() });
            var token = (string)login["user"]!["token"]!;
            var owned = new JsonObject { [kind == "hero" ? "heroes" : "artifacts"] = new JsonArray(id) };
            game.Send("debug_self_reward", new() { ["reward"] = owned }, token);
            game.Send($"post_{kind}_comment", new() { [$"{kind}_id"] = id, ["comment"] = text }, token);
            // Keeps successive reviews apart in time: two calls starting at 12:00 are stamped
            // 12:00 and 12:01.
            game.Clock.Now += TimeSpan.FromMinutes(1);
        }

        /// <summary>Presses the review button of the info popup that is open, and waits for the first page.</summary>
        public T OpenReviews<T>()
            where T : CommentListPopup
        {
            game.Run(0.3);
            game.Tap("review");
            var popup = game.WaitForPopup<T>();
            game.Run(0.3);
            return popup;
        }

        /// <summary>Adds to the text in the review screen's field and presses its post button.</summary>
        public void WriteReview(string text)
        {
            game.Tap(game.All<TextField>().Single());
            // Moves the caret behind the existing text, so that typing adds to it.
            game.Press(Engine.Input.Key.End);
            game.Type(text);
            game.Tap("Post");
            game.Run(0.3);
        }

        private JsonNode Send(string action, JsonObject data, string? token = null)
        {
            data["timestamp"] = game.Clock.Now.ToUnixTimeSeconds();
            var body = Encoding.UTF8.GetBytes($"[{new JsonObject { ["endpoint"] = action, ["data"] = data }.ToJsonString()}]");
            // The checksum covers the exact bytes sent, so the body can't change after this.
            var checksum = HMACSHA256.HashData(Encoding.UTF8.GetBytes(GameDriver.TestSettings.ChecksumKey), body);
            using var request = new HttpRequestMessage(HttpMethod.Post, GameServer.EmbeddedAddress + "api/gateway");
            request.Content = new ByteArrayContent(body);
            request.Headers.Add("CHECKSUM", Convert.ToHexStringLower(checksum));
            request.Headers.Authorization = token is null ? null : new AuthenticationHeaderValue("token", token);
            // The game goes on using the tap, so disposing the invoker must leave it open.
            using var client = new HttpMessageInvoker(game.Network, disposeHandler: false);
            var answer = JsonNode.Parse(client.SendAsync(request, default).Result.Content.ReadAsStream())![0]!;
            // Any status but SUCCESS throws, so a refused step stops the arranging at once.
            return (string?)answer["status"] == "SUCCESS" ? answer : throw new InvalidOperationException($"{action}: {answer}");
        }
    }
}
