namespace Harrowmere.Server.Wire;

/// <summary>The texts of an answer's "status".</summary>
internal static class Status
{
    public const string Success = "SUCCESS";

    public const string Malformed = "CLIENT_ERROR";
    public const string InvalidChecksum = "INVALID_DATA_CHECKSUM";
    public const string InvalidParameter = "INVALID_REQUEST_MISSING_PARAMETER";
    public const string UserNotFound = "USER_NOT_FOUND";
    public const string Forbidden = "FORBIDDEN";
    public const string NotFound = "NOT_FOUND";
    public const string NotAvailable = "NOT_AVAILABLE";

    /// <summary>
    /// A trade that may have been carried out, whose answer the server no longer keeps: it did nothing now, and the
    /// player's record tells what became of it.
    /// </summary>
    public const string AnswerForgotten = "ANSWER_FORGOTTEN";

    /// <summary>The server failed to carry out the action, which changed nothing.</summary>
    public const string ServerFault = "UNKNOWN_ERROR";

    public const string NotEnoughGems = "NOT_ENOUGH_HC";
    public const string NotEnoughDuplicateCurrency = "NOT_ENOUGH_DC";
    public const string NotEnoughSummonTickets = "NOT_ENOUGH_GACHA_TICKET";
    public const string NotEnoughDungeonTickets = "NOT_ENOUGH_DUNGEON_TICKET";

    public const string AlreadyClaimed = "ALREADY_CLAIMED";
    public const string AlreadyOwned = "ALREADY_OWNED";
    public const string AlreadyReviewed = "ALREADY_REVIEWED";
    public const string NotOwned = "NOT_OWNED";
    public const string SoldOut = "SOLD_OUT";
    public const string InvalidReceipt = "INVALID_RECEIPT";
    public const string StaleSave = "STALE_SAVE";

    public const string AdRewardNotFound = "ADS_REWARDS_DOES_NOT_EXIST";
    public const string ChestNotFound = "CHEST_DATA_NOT_FOUND";
    public const string ChestRewardNotFound = "CHEST_REWARD_DATA_NOT_FOUND";
    public const string ClaimLimitExceeded = "CLAIM_LIMIT_EXCEEDED";
}
