/*
 * Translates each call into an action name and JSON fields as the server spells them. Simple
 * actions list their fields as tuples for the first Send, which builds the object; purchases bring
 * a finished object to the second, where both paths meet and the request is cached and then sent.
 * The action name also decides which extra blocks EVNetworkManager adds through its injectList and
 * blacklist, so a name changed here must be changed there too.
 */
using System.Text.Json.Nodes;
using Harrowmere.Platform;

namespace Harrowmere.Online;

/// <summary>Sends each action through the gateway, under its name and with its fields.</summary>
public sealed class RemoteGameServerImpl(NetworkManager networkManager) : IGameServer
{
    /// <summary>
    /// Values of "gacha_ticket_type", the one field that tells the two kinds of draw apart, since
    /// both go out as "roll_gacha".
    /// </summary>
    private const int PaidWithGems = 0;
    private const int PaidWithTickets = 1;

    public void Login(string uid, RequestCompleteHandler? callback)
    {
        // The device id is the account's only credential, so it stays out of the log.
        Log.Info("Logging in");
        // "login" is in both injectList and blacklist, so it carries the "metadata" block and no
        // "gamedata".
        Send("login", callback, ("uid", uid));
    }

    /// <summary>
    /// "roll_gacha" isn't in the blacklist, so the device's gem count travels with the draw.
    /// </summary>
    public void Gacha(int gachaID, int count, RequestCompleteHandler? callback) =>
        Send("roll_gacha", callback, ("gacha_id", gachaID), ("gacha_count", count), ("gacha_ticket_type", PaidWithGems));

    public void GachaWithTicket(int gachaID, int count, RequestCompleteHandler? callback) =>
        Send("roll_gacha", callback, ("gacha_id", gachaID), ("gacha_count", count), ("gacha_ticket_type", PaidWithTickets));

    public void GetUserData(RequestCompleteHandler? callback) => Send("get_user_data", callback);

    /// <summary>
    /// Has no fields of its own: the content comes from EVNetworkManager, which adds "metadata"
    /// because the name is in injectList.
    /// </summary>
    public void UpdateUserMetadata(RequestCompleteHandler? callback) => Send("update_user_metadata", callback);

    public void ClaimDailyLoginReward(RequestCompleteHandler? callback) => Send("claim_daily_login_reward", callback);

    public void ClaimMission(int missionID, RequestCompleteHandler? callback) =>
        Send("claim_mission_reward", callback, ("mission_id", missionID));

    public void PurchaseItem(int producStaticID, Product product, Action<JsonObject>? completeSet, RequestCompleteHandler? callback)
    {
        // Without a readable payload nothing is sent and neither delegate runs.
        // RequestPurchaseItem tests the same payload before it blocks the player.
        if (PurchaseValidation.CreateData(producStaticID, product) is not { } data)
            return;

        Send(PurchaseValidation.Action, data, callback);
        // Runs once the request has been handed over, not when the server accepts it, so it is no
        // sign of a valid purchase. It gets the same object that was passed to Send.
        completeSet?.Invoke(data);
    }

    /// <summary>
    /// The text is sent as it stands after parsing, so it must already have the fields that
    /// PurchaseValidation.CreateData writes, such as "product_id" and "transaction_id".
    /// </summary>
    public void RetryPurchaseItem(string reciptString, RequestCompleteHandler? callback) =>
        Send(PurchaseValidation.Action, Json.ParseObject(reciptString), callback);

    public void EnterDungeonEvent(int dungeonEventID, RequestCompleteHandler? callback) =>
        Send("enter_dungeon_event", callback, ("dungeon_event_id", dungeonEventID));

    public void DuplicateShop(RequestCompleteHandler? callback) => Send("get_dc_shop_items", callback);

    /// <summary>
    /// Carries "gamedata", unlike the two actions that list and refresh this shop, which are in the
    /// blacklist.
    /// </summary>
    public void PurchaseDuplicateShop(int ID, RequestCompleteHandler? callback) =>
        Send("buy_dc_shop_item", callback, ("shop_item_id", ID));

    public void RefreshDuplicateShop(RequestCompleteHandler? callback) => Send("refresh_dc_shop_items", callback);

    /// <summary>
    /// A JSON node can have only one parent, so logData must not belong to another object or array
    /// when it comes in, and belongs to this request afterwards. The same holds for the data of
    /// SaveData.
    /// </summary>
    public void BatchEvents(JsonArray logData, RequestCompleteHandler? callback) =>
        Send("batch_events", callback, ("events", logData));

    public void SaveData(int saveCount, JsonObject data, RequestCompleteHandler? callback) =>
        Send("save_data", callback, ("save_count", saveCount), ("localdata", data));

    public void LoadData(RequestCompleteHandler? callback) => Send("load_data", callback);

    public void ResetData(RequestCompleteHandler? callback) => Send("reset_data", callback);

    public void ClaimAdsReward(int id, RequestCompleteHandler? callback) =>
        Send("claim_ad_reward", callback, ("reward_id", id));

    public void ClaimDailyLoginReroll(RequestCompleteHandler? callback) => Send("claim_daily_login_reroll", callback);

    public void BuyDoubleRebirthReward(long rc, RequestCompleteHandler? callback) =>
        Send("buy_double_rebirth_reward", callback, ("rc", rc));

    /// <summary>
    /// Shares its action name with ClaimAdsReward, and chestID takes the place of the reward id;
    /// "chest_drop_id" is what marks a chest's claim.
    /// </summary>
    public void ClaimChestAdsReward(int chestID, int chestDropID, RequestCompleteHandler? callback) =>
        Send("claim_ad_reward", callback, ("reward_id", chestID), ("chest_drop_id", chestDropID));

    public void DebugSelfReward(int hc, int dc, int gacha_ticket_1, RequestCompleteHandler? callback)
    {
        // The amounts go in a nested "reward" object, not beside the other fields of the request.
        var reward = new JsonObject { ["hc"] = hc, ["dc"] = dc, ["gacha_ticket_1"] = gacha_ticket_1 };
        Send("debug_self_reward", callback, ("reward", reward));
    }

    public void PostHeroComment(int heroID, string comment, RequestCompleteHandler? callback) =>
        Send("post_hero_comment", callback, ("hero_id", heroID), ("comment", comment));

    /// <summary>
    /// Neither page nor limit is checked or shifted here, so the caller must count pages as the
    /// server does.
    /// </summary>
    public void GetHeroComments(int heroID, int page, int limit, RequestCompleteHandler? callback) =>
        Send("get_hero_comments", callback, ("hero_id", heroID), ("page", page), ("limit", limit));

    public void VoteHeroComment(int heroID, int commentID, bool isUpVote, RequestCompleteHandler? callback) =>
        Send("vote_hero_comment", callback, ("hero_id", heroID), ("comment_id", commentID), ("is_upvote", isUpVote));

    public void UpdateHeroComment(int heroID, int commentID, string comment, RequestCompleteHandler? callback) =>
        Send("update_hero_comment", callback, ("hero_id", heroID), ("comment_id", commentID), ("comment", comment));

    public void PostArtifactComment(int artifactID, string comment, RequestCompleteHandler? callback) =>
        Send("post_artifact_comment", callback, ("artifact_id", artifactID), ("comment", comment));

    public void GetArtifactComments(int artifactID, int page, int limit, RequestCompleteHandler? callback) =>
        Send("get_artifact_comments", callback, ("artifact_id", artifactID), ("page", page), ("limit", limit));

    public void VoteArtifactComment(int artifactID, int commentID, bool isUpvote, RequestCompleteHandler? callback) =>
        Send("vote_artifact_comment", callback, ("artifact_id", artifactID), ("comment_id", commentID), ("is_upvote", isUpvote));

    public void UpdateArtifactComment(int artifactID, int commentID, string comment, RequestCompleteHandler? callback) =>
        Send("update_artifact_comment", callback, ("artifact_id", artifactID), ("comment_id", commentID), ("comment", comment));

    public void ClaimDailyLoginStampReward(RequestCompleteHandler? callback) =>
        Send("claim_daily_login_stamp_reward", callback);

    public void ClaimMailReward(string mailID, RequestCompleteHandler? callback) =>
        Send("claim_mail_reward", callback, ("mail_id", mailID));

    /// <summary>
    /// Only sends. Dropping the unanswered actions after a success is done by the callback that
    /// EVNetworkManager wraps around this and DeleteForever.
    /// </summary>
    public void RevokeConsent(RequestCompleteHandler? callback) => Send("revoke_consent", callback);

    public void DeleteForever(RequestCompleteHandler? callback) => Send("delete_forever", callback);

    /// <summary>
    /// The values convert implicitly to JSON nodes, and a null string becomes a JSON null under its
    /// name. Names must differ within one call, because Add throws on a duplicate.
    /// </summary>
    private void Send(string action, RequestCompleteHandler? callback, params ReadOnlySpan<(string Name, JsonNode Value)> fields)
    {
        var data = new JsonObject();
        foreach (var (name, value) in fields)
            data.Add(name, value);
        Send(action, data, callback);
    }

    private void Send(string action, JsonObject data, RequestCompleteHandler? callback)
    {
        // The request must be in the cache before the cache is sent. The callback belongs to the
        // sending, not to the request made here.
        networkManager.MakeCachedRequest(action, data);
        networkManager.SendCachedRequests(callback);
    }
}
