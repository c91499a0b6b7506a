/*
 * Offers the game one method for each server action and forwards it to gameServer. The methods
 * differ mainly in how they wrap the callback: those that use Blocking hold the player until the
 * answer, the others pass the callback on and let play continue. Blocking is evaluated as an
 * argument, so the view blocker is up before gameServer is called. On the answer the count drops
 * first and the caller's callback runs last, which lets that callback start another blocking
 * request. Login and the two account-ending requests add their own step before the callback.
 */
using System.Text.Json.Nodes;
using Harrowmere.Platform;

namespace Harrowmere.Online;

public sealed partial class EVNetworkManager
{
    /// <summary>
    /// Doesn't block, as it also runs with a null callback when LogInAgainIfForgotten finds that
    /// the server has lost the account.
    /// </summary>
    public void RequestLogin(RequestCompleteHandler? callback)
    {
        // Read once, so the id reported to LoggedIn is the one that was sent, whenever the answer
        // arrives.
        var id = client.DeviceId;
        gameServer.Login(id, response =>
        {
            // Comes before the callback, so a caller that goes on from there finds the network
            // manager already told of the login. A failed login skips this, but still reaches the
            // callback.
            if (response.IsSuccess)
                networkManager.LoggedIn(id, response.Fields.GetBool("new_account"));
            callback?.Invoke(response);
        });
    }

    public void RequestGachaSingle(int gachaID, RequestCompleteHandler? callback) =>
        gameServer.Gacha(gachaID, 1, Blocking(callback));

    /// <summary>
    /// The ten draws travel as one request with a count of 10, so there is one answer and one
    /// callback for them.
    /// </summary>
    public void RequestGachaMultiple(int gachaID, RequestCompleteHandler? callback) =>
        gameServer.Gacha(gachaID, 10, Blocking(callback));

    public void RequestGachaSingleWithTicket(int gachaID, RequestCompleteHandler? callback) =>
        gameServer.GachaWithTicket(gachaID, 1, Blocking(callback));

    public void RequestGachaMultipleWithTicket(int gachaID, RequestCompleteHandler? callback) =>
        gameServer.GachaWithTicket(gachaID, 10, Blocking(callback));

    /// <summary>
    /// Overlapping requests share one counter: with this and a mission claim open it stands at 2,
    /// the first answer lowers it to 1 and the blocker stays, and the second brings it to 0 and
    /// hides it.
    /// </summary>
    public void RequestGetUserData(RequestCompleteHandler? callback) => gameServer.GetUserData(Blocking(callback));

    public void RequestUpdateUserMetadata(RequestCompleteHandler? callback) => gameServer.UpdateUserMetadata(callback);

    public void RequestDailyReward(RequestCompleteHandler? callback) => gameServer.ClaimDailyLoginReward(callback);

    public void RequestClaimMission(int missionID, RequestCompleteHandler? callback) =>
        gameServer.ClaimMission(missionID, Blocking(callback));

    /// <summary>
    /// completeSet receives the data of the validation request, while callback receives the
    /// server's answer.
    /// </summary>
    public void RequestPurchaseItem(
        int productStaticID, Product product, Action<JsonObject>? completeSet, RequestCompleteHandler? callback)
    {
        // Checked before Blocking is called, because RemoteGameServerImpl.PurchaseItem returns
        // without an answer when there is no payload, and the blocker would then stay up. In this
        // branch neither completeSet nor callback runs.
        if (PurchaseValidation.ReadPayload(product) is null)
            Log.Warning($"The purchase of {LogText.Escape(product.Id)} has no receipt to validate");
        else
            gameServer.PurchaseItem(productStaticID, product, completeSet, Blocking(callback));
    }

    /// <summary>
    /// Takes the JSON text of a complete validation request rather than a Product, so the payload
    /// check above doesn't apply. Runs without holding the player.
    /// </summary>
    public void RequestRetryPurchaseItem(string reciptString, RequestCompleteHandler? callback) =>
        gameServer.RetryPurchaseItem(reciptString, callback);

    public void RequestEnterDungeon(int dungeonEventID, RequestCompleteHandler? callback) =>
        gameServer.EnterDungeonEvent(dungeonEventID, Blocking(callback));

    public void RequestDuplicateShop(RequestCompleteHandler? callback) => gameServer.DuplicateShop(Blocking(callback));

    public void RequestPurchaseDuplicateShop(int ID, RequestCompleteHandler? callback) =>
        gameServer.PurchaseDuplicateShop(ID, Blocking(callback));

    public void RequestRefreshDuplicateShop(RequestCompleteHandler? callback) =>
        gameServer.RefreshDuplicateShop(Blocking(callback));

    public void RequestBatchEvent(JsonArray logData, RequestCompleteHandler? callback) =>
        gameServer.BatchEvents(logData, callback);

    public void RequestSaveData(int saveCount, JsonObject saveData, RequestCompleteHandler? callback) =>
        gameServer.SaveData(saveCount, saveData, callback);

    public void RequestLoadData(RequestCompleteHandler? callback) => gameServer.LoadData(callback);

    public void RequestResetData(RequestCompleteHandler? callback) => gameServer.ResetData(callback);

    public void RequestClaimAdsReward(int id, RequestCompleteHandler? callback) =>
        gameServer.ClaimAdsReward(id, Blocking(callback));

    public void RequestClaimDailyLoginReroll(RequestCompleteHandler? callback) =>
        gameServer.ClaimDailyLoginReroll(Blocking(callback));

    public void RequestDoubleRebirthRewawrd(long rc, RequestCompleteHandler? callback) =>
        gameServer.BuyDoubleRebirthReward(rc, Blocking(callback));

    public void RequestClaimChestAdsReward(int chestID, int chestDropID, RequestCompleteHandler? callback) =>
        gameServer.ClaimChestAdsReward(chestID, chestDropID, Blocking(callback));

    public void RequestDebugSelfReward(int hc, int dc, int gt, RequestCompleteHandler? callback) =>
        gameServer.DebugSelfReward(hc, dc, gt, Blocking(callback));

    public void RequestPostComment(int heroID, string comment, RequestCompleteHandler? callback) =>
        gameServer.PostHeroComment(heroID, comment, Blocking(callback));

    public void RequestGetHeroComments(int heroID, int page, int limit, RequestCompleteHandler? callback) =>
        gameServer.GetHeroComments(heroID, page, limit, Blocking(callback));

    public void RequestVoteHeroComment(int heroID, int commentID, bool isUpVote, RequestCompleteHandler? callback) =>
        gameServer.VoteHeroComment(heroID, commentID, isUpVote, Blocking(callback));

    public void RequestUpdateHeroComment(int heroID, int commentID, string comment, RequestCompleteHandler? callback) =>
        gameServer.UpdateHeroComment(heroID, commentID, comment, Blocking(callback));

    public void RequestPostArtifactComment(int artifactID, string comment, RequestCompleteHandler? callback) =>
        gameServer.PostArtifactComment(artifactID, comment, Blocking(callback));

    public void RequestGetArtifactComments(int artifactID, int page, int limit, RequestCompleteHandler? callback) =>
        gameServer.GetArtifactComments(artifactID, page, limit, Blocking(callback));

    public void RequestVoteArtifactComment(int artifactID, int commentID, bool isUpvote, RequestCompleteHandler? callback) =>
        gameServer.VoteArtifactComment(artifactID, commentID, isUpvote, Blocking(callback));

    public void RequestUpdateArtifactComment(int artifactID, int commentID, string comment, RequestCompleteHandler? callback) =>
        gameServer.UpdateArtifactComment(artifactID, commentID, comment, Blocking(callback));

    public void RequestClaimDailyLoginStampReward(RequestCompleteHandler? callback) =>
        gameServer.ClaimDailyLoginStampReward(Blocking(callback));

    public void RequestClaimMailReward(string mailID, RequestCompleteHandler? callback) =>
        gameServer.ClaimMailReward(mailID, Blocking(callback));

    /// <summary>
    /// Blocking is the outer wrapper: the blocker's count drops, then the unsettled actions are
    /// forgotten, then the callback runs.
    /// </summary>
    public void RequestRevokeConsent(RequestCompleteHandler? callback) =>
        gameServer.RevokeConsent(Blocking(ForgettingUnsettled(callback)));

    public void RequestDeleteForever(RequestCompleteHandler? callback) =>
        gameServer.DeleteForever(Blocking(ForgettingUnsettled(callback)));

    // Sent again for an account made anew, they would be carried out for it.
    private RequestCompleteHandler ForgettingUnsettled(RequestCompleteHandler? callback) => response =>
    {
        // Only a success drops them. After a failure the account still stands, and its unanswered
        // actions can still be settled.
        if (response.IsSuccess)
            networkManager.ForgetUnsettled();
        callback?.Invoke(response);
    };
}
