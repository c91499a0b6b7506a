/*
 * Turns an account, and the reviews its player wrote, into the JSON object of an answer. The
 * public Write puts numbers into gamedata as they are and has List pack collections into strings,
 * with ReviewList first asking the store for the player's reviews of one kind. Mails go apart,
 * under maildata, as an array with an object for each.
 */
namespace Harrowmere.Server.Wire;

/// <summary>Writes an answer's "user". It is always complete, because the game takes an absent list for an empty one.</summary>
internal static class PlayerRecord
{
    /// <summary>
    /// Max would throw on an empty sequence of numbers, so DefaultIfEmpty supplies a zero: without
    /// purchases, last_gem_purchase is 0.
    /// </summary>
    public static JsonObject Write(Account account, ReviewStore reviews) => new()
    {
        ["gamedata"] = new JsonObject
        {
            ["hc"] = account.Gems,
            ["dc"] = account.DuplicateCurrency,
            ["gacha_ticket_1"] = account.SummonTickets,
            ["last_login_reward_time"] = account.LastLoginReward,
            ["save_count"] = account.SaveCount,
            ["vip_level"] = account.VipLevel,
            ["vip_point"] = account.VipPoints,
            ["last_login_stamp_reward"] = account.StampsClaimed,
            ["daily_login_ct"] = account.StampsEarned,
            ["owned_hero_list"] = List(account.Heroes, id => [id]),
            ["owned_artifact_list"] = List(account.Artifacts, id => [id]),
            ["gacha_history"] = List(account.Summons, banner => [banner.Key, banner.Value]),
            ["mission_history"] = List(account.MissionClaims, claim => [claim.Key, claim.Value]),
            ["dungeon_ticket"] = account.DungeonTickets,
            ["last_dc_shop_refresh"] = account.LastShopRefresh,
            ["dc_shop_history"] = List(account.ShopOffers, offer => [offer.SlotId, offer.RewardId, offer.Bought]),
            ["last_gem_purchase"] = account.Purchases.Values.DefaultIfEmpty().Max(),
            ["last_dungeon_ticket_update"] = account.LastDungeonTicketUpdate,
            ["reward_claim_history"] = List(account.AdClaims, claims => [claims.Key, claims.Value.Count, claims.Value.LastTime]),
            ["hero_comment_history"] = ReviewList(account, reviews, RewardType.Hero),
            ["artifact_comment_history"] = ReviewList(account, reviews, RewardType.Artifact),
            ["purchase_history"] = List(account.Purchases, purchase => [purchase.Key, purchase.Value]),
        },
        ["maildata"] = new JsonObject { ["mails"] = new JsonArray([.. account.Mails.Select(Write)]) },
    };

    /// <summary>
    /// The type follows from the rewards alone: 0 for a mail with at least one, 1 for a mail with
    /// none.
    /// </summary>
    private static JsonObject Write(Mail mail) => new()
    {
        ["mail_id"] = mail.Id,
        ["mail_type"] = mail.Rewards.Count > 0 ? 0 : 1,
        ["sent_date"] = mail.Sent,
        ["duration"] = mail.Duration,
        ["sender"] = new JsonObject { ["name"] = mail.Sender, ["id"] = 0 },
        ["mail_data"] = new JsonObject { ["title"] = mail.Title, ["body"] = mail.Body, ["rewards"] = mail.Rewards.ToJson() },
    };

    private static string ReviewList(Account account, ReviewStore reviews, RewardType kind) =>
        List(reviews.WrittenBy(account.Id, kind), own => [own.SubjectId, own.ReviewId, own.LastVoteTime]);

    /// <summary>
    /// Joins an entry's fields with colons and the entries with semicolons: banners 1 and 2 with
    /// values 10 and 5 give "1:10;2:5", and no entries give an empty string. Fields are numbers, so
    /// none can contain a separator. Only their position tells them apart, so a caller's field
    /// order is part of the format.
    /// </summary>
    private static string List<T>(IEnumerable<T> entries, Func<T, long[]> fields) =>
        string.Join(';', entries.Select(entry => string.Join(':', fields(entry))));
}
