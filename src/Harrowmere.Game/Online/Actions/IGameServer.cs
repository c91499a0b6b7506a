/*
 * Separates what the game asks from how the answer is obtained. EVNetworkManager calls these
 * methods; RemoteGameServerImpl turns them into named requests, while LocalGameServerImpl answers
 * two from fixed text and throws for the rest. The methods return nothing: the answer comes
 * through the callback, which may be null and may run before the method returns.
 */
using System.Text.Json.Nodes;
using Harrowmere.Platform;

namespace Harrowmere.Online;

/// <summary>Everything that the game can ask of its server.</summary>
public interface IGameServer
{
    /// <summary>
    /// EVNetworkManager passes the device id as uid.
    /// </summary>
    void Login(string uid, RequestCompleteHandler? callback);

    void Gacha(int gachaID, int count, RequestCompleteHandler? callback);

    /// <summary>
    /// Differs from Gacha in what pays for the draws; the remote server sends both under one action
    /// name.
    /// </summary>
    void GachaWithTicket(int gachaID, int count, RequestCompleteHandler? callback);

    void GetUserData(RequestCompleteHandler? callback);

    void UpdateUserMetadata(RequestCompleteHandler? callback);

    void ClaimDailyLoginReward(RequestCompleteHandler? callback);

    void ClaimMission(int missionID, RequestCompleteHandler? callback);

    /// <summary>
    /// An implementation may return without calling either delegate, as the remote one does for a
    /// receipt without a payload, so a caller that waits must check the receipt first.
    /// </summary>
    void PurchaseItem(int producStaticID, Product product, Action<JsonObject>? completeSet, RequestCompleteHandler? callback);

    /// <summary>
    /// Expects the JSON text of the data that PurchaseItem gives to completeSet, not the store's
    /// own receipt.
    /// </summary>
    void RetryPurchaseItem(string reciptString, RequestCompleteHandler? callback);

    void EnterDungeonEvent(int dungeonEventID, RequestCompleteHandler? callback);

    void DuplicateShop(RequestCompleteHandler? callback);

    void PurchaseDuplicateShop(int ID, RequestCompleteHandler? callback);

    void RefreshDuplicateShop(RequestCompleteHandler? callback);

    void BatchEvents(JsonArray logData, RequestCompleteHandler? callback);

    void SaveData(int saveCount, JsonObject data, RequestCompleteHandler? callback);

    void LoadData(RequestCompleteHandler? callback);

    void ResetData(RequestCompleteHandler? callback);

    void ClaimAdsReward(int id, RequestCompleteHandler? callback);

    void ClaimDailyLoginReroll(RequestCompleteHandler? callback);

    void BuyDoubleRebirthReward(long rc, RequestCompleteHandler? callback);

    void ClaimChestAdsReward(int chestID, int chestDropID, RequestCompleteHandler? callback);

    void DebugSelfReward(int hc, int dc, int gacha_ticket_1, RequestCompleteHandler? callback);

    void PostHeroComment(int heroID, string comment, RequestCompleteHandler? callback);

    void GetHeroComments(int heroID, int page, int limit, RequestCompleteHandler? callback);

    void VoteHeroComment(int heroID, int commentID, bool isUpVote, RequestCompleteHandler? callback);

    void UpdateHeroComment(int heroID, int commentID, string comment, RequestCompleteHandler? callback);

    void PostArtifactComment(int artifactID, string comment, RequestCompleteHandler? callback);

    void GetArtifactComments(int artifactID, int page, int limit, RequestCompleteHandler? callback);

    void VoteArtifactComment(int artifactID, int commentID, bool isUpvote, RequestCompleteHandler? callback);

    void UpdateArtifactComment(int artifactID, int commentID, string comment, RequestCompleteHandler? callback);

    void ClaimDailyLoginStampReward(RequestCompleteHandler? callback);

    void ClaimMailReward(string mailID, RequestCompleteHandler? callback);

    void RevokeConsent(RequestCompleteHandler? callback);

    void DeleteForever(RequestCompleteHandler? callback);
}
