/*
 * Answers Login and Gacha from constant JSON and throws for the other actions of IGameServer.
 * Answer parses the text into a new HTTPResponse and calls back at once, without a NetworkManager,
 * so no request is made or cached. Unavailable builds the exception for the remaining methods.
 * RollLocally stands apart from these: it is static, draws from the static banner tables and
 * doesn't feed the canned gacha answer.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Harrowmere.Platform;

namespace Harrowmere.Online;

/// <summary>A development aid with two canned answers. It is not the embedded server, which is reached through the gateway.</summary>
public sealed class LocalGameServerImpl : IGameServer
{
    /// <summary>
    /// An array with one element, holding the "user" and "response_metadata" blocks that
    /// EVNetworkDataHandler looks for in a server's answer.
    /// </summary>
    private const string LoginAnswer = """
        [{"status":"SUCCESS",
          "user":{"token":"00000000000000000000000000000000","uid":"00000000-0000-0000-0000-000000000000","gamedata":{},"name":""},
          "response_metadata":{"SERVER_TIMESTAMP":1521601441}}]
        """;

    /// <summary>
    /// The empty "user" brings no token, record, mail or draw result.
    /// </summary>
    private const string GachaAnswer = """[{"status":"success","user":{}}]""";

    /// <summary>Draws one reward of the first running banner by weight; none when no banner runs.</summary>
    public static GachaRewardStaticData? RollLocally()
    {
        // Read once, so both ends of a banner's period are compared with the same moment.
        var now = Clock.UtcNow;
        // Both comparisons are strict: a banner that starts or ends exactly now doesn't count as
        // running. When periods overlap, the first in table order wins.
        if (GachaStaticDataGenerator.GetAllData().FirstOrDefault(row => row.StartTime < now && row.EndTime > now) is not { } banner)
            return null;

        Log.Info($"current gacha :{banner.ID}");
        var rewards = GachaRewardStaticDataGenerator.GetAllDataByGroup(banner.RewardGroup);
        // Scales the random value to the sum of the weights, so they needn't add up to 100. With
        // weights 10, 30 and 60 and a value of 0.5, draw starts at 50.
        var draw = Rng.Value * rewards.Sum(reward => reward.WeightChance);
        // The lambda lowers draw as it walks the rewards, and the one that brings it to zero or
        // below is taken: 50 becomes 40, then 10, then -50, so the third is chosen. This relies on
        // FirstOrDefault testing the rewards in order, once each, and stopping at the first match.
        return rewards.FirstOrDefault(reward => (draw -= reward.WeightChance) <= 0);
    }

    /// <summary>
    /// The uid is ignored, so each login gets the same account.
    /// </summary>
    public void Login(string uid, RequestCompleteHandler? callback) => Answer(LoginAnswer, callback);

    /// <summary>
    /// Both arguments are ignored: a draw of 10 gets the same answer as a draw of 1.
    /// </summary>
    public void Gacha(int gachaID, int count, RequestCompleteHandler? callback) => Answer(GachaAnswer, callback);

    /// <summary>
    /// Throws out of the call itself instead of reporting a failure through the callback, so the
    /// caller gets no response to inspect. The methods below that use Unavailable behave alike.
    /// </summary>
    public void GachaWithTicket(int gachaID, int count, RequestCompleteHandler? callback) => throw Unavailable();

    public void GetUserData(RequestCompleteHandler? callback) => throw Unavailable();

    public void UpdateUserMetadata(RequestCompleteHandler? callback) => throw Unavailable();

    public void ClaimDailyLoginReward(RequestCompleteHandler? callback) => throw Unavailable();

    public void ClaimMission(int missionID, RequestCompleteHandler? callback) => throw Unavailable();

    /// <summary>
    /// Neither completeSet nor callback is called.
    /// </summary>
    public void PurchaseItem(int producStaticID, Product product, Action<JsonObject>? completeSet, RequestCompleteHandler? callback) =>
        throw Unavailable();

    public void RetryPurchaseItem(string reciptString, RequestCompleteHandler? callback) => throw Unavailable();

    public void EnterDungeonEvent(int dungeonEventID, RequestCompleteHandler? callback) => throw Unavailable();

    public void DuplicateShop(RequestCompleteHandler? callback) => throw Unavailable();

    public void PurchaseDuplicateShop(int ID, RequestCompleteHandler? callback) => throw Unavailable();

    public void RefreshDuplicateShop(RequestCompleteHandler? callback) => throw Unavailable();

    public void BatchEvents(JsonArray logData, RequestCompleteHandler? callback) => throw Unavailable();

    public void SaveData(int saveCount, JsonObject data, RequestCompleteHandler? callback) => throw Unavailable();

    public void LoadData(RequestCompleteHandler? callback) => throw Unavailable();

    public void ResetData(RequestCompleteHandler? callback) => throw Unavailable();

    public void ClaimAdsReward(int id, RequestCompleteHandler? callback) => throw Unavailable();

    public void ClaimDailyLoginReroll(RequestCompleteHandler? callback) => throw Unavailable();

    public void BuyDoubleRebirthReward(long rc, RequestCompleteHandler? callback) => throw Unavailable();

    public void ClaimChestAdsReward(int chestID, int chestDropID, RequestCompleteHandler? callback) => throw Unavailable();

    public void DebugSelfReward(int hc, int dc, int gacha_ticket_1, RequestCompleteHandler? callback) => throw Unavailable();

    public void PostHeroComment(int heroID, string comment, RequestCompleteHandler? callback) => throw Unavailable();

    public void GetHeroComments(int heroID, int page, int limit, RequestCompleteHandler? callback) => throw Unavailable();

    public void VoteHeroComment(int heroID, int commentID, bool isUpVote, RequestCompleteHandler? callback) =>
        throw Unavailable();

    public void UpdateHeroComment(int heroID, int commentID, string comment, RequestCompleteHandler? callback) =>
        throw Unavailable();

    public void PostArtifactComment(int artifactID, string comment, RequestCompleteHandler? callback) => throw Unavailable();

    public void GetArtifactComments(int artifactID, int page, int limit, RequestCompleteHandler? callback) =>
        throw Unavailable();

    public void VoteArtifactComment(int artifactID, int commentID, bool isUpvote, RequestCompleteHandler? callback) =>
        throw Unavailable();

    public void UpdateArtifactComment(int artifactID, int commentID, string comment, RequestCompleteHandler? callback) =>
        throw Unavailable();

    public void ClaimDailyLoginStampReward(RequestCompleteHandler? callback) => throw Unavailable();

    public void ClaimMailReward(string mailID, RequestCompleteHandler? callback) => throw Unavailable();

    public void RevokeConsent(RequestCompleteHandler? callback) => throw Unavailable();

    public void DeleteForever(RequestCompleteHandler? callback) => throw Unavailable();

    /// <summary>
    /// Runs the callback before Login or Gacha returns, unlike an answer that has to travel, so a
    /// caller must have its state ready before it makes the call.
    /// </summary>
    private static void Answer(string text, RequestCompleteHandler? callback)
    {
        var response = new HTTPResponse();
        // Has to come before the callback, which reads the result from the parsed response. Each
        // call parses anew, so no two callbacks share a response object.
        response.ProcessingResponse(text);
        callback?.Invoke(response);
    }

    /// <summary>
    /// The compiler fills in the calling member's name when no argument is given, so a throw in
    /// LoadData reads "LoadData needs a real server." Passing an argument would replace that name.
    /// </summary>
    private static NotImplementedException Unavailable([CallerMemberName] string action = "") => new($"{action} needs a real server.");
}
