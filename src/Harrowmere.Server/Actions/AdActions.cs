/*
 * Counts claims of ad rewards against a daily limit and draws a prize for those that open a chest.
 * Claim serves the request itself, while CountClaim is also called by the daily roulette for its
 * reroll. The counts live in the account by ad row, next to the time of the last claim. For a
 * placement without a chest nothing is credited here, only counted.
 */
namespace Harrowmere.Server.Actions;

/// <summary>Rewarded videos and chests, each placement with its daily limit.</summary>
internal static class AdActions
{
    public static void Claim(Call call)
    {
        var ad = call.RowNamedBy("reward_id", "ads_rewards", Status.AdRewardNotFound);
        var isForChests = ad.Text("placement") is "AdsChestRoll" or "NoAdsChestRoll";
        // The chest must be named for the two chest placements and left out for others; a mismatch
        // either way is refused.
        Refusal.Unless(isForChests == call.Data.Has("chest_drop_id"), Status.ChestNotFound);
        if (isForChests)
            OpenChest(call);

        CountClaim(call, ad);
    }

    public static void CountClaim(Call call, Row ad)
    {
        // An ad not claimed before yields a count of 0 at time 0, which passes for an earlier day.
        var earlier = call.Account.AdClaims.GetValueOrDefault(ad.Id);
        var today = call.IsNewDaySince(earlier.LastTime) ? 0 : earlier.Count;
        Refusal.Unless(today < ad.Int("daily_limit"), Status.ClaimLimitExceeded);
        // The stored time never moves back. If the clock fell from day 10 to day 9 and that time
        // were kept, day 10 would seem new again and its count would restart.
        call.Account.AdClaims[ad.Id] = new AdClaims(today + 1, Math.Max(call.Now, earlier.LastTime));
    }

    private static void OpenChest(Call call)
    {
        var chest = call.RowNamedBy("chest_drop_id", "chest_drop_chance", Status.ChestNotFound);
        // Ids without a row come back as null, and OfType drops them before the draw.
        var contents = TableSet.ParseIds(chest.Text("reward")).Select(id => call.Tables["chest_gacha_reward"].Find(id));
        var prize = call.Draw(contents.OfType<Row>(), "weight") ?? throw new Refusal(Status.ChestRewardNotFound);
        call.Grant(prize);
        call.Answer["reward_chest_id"] = prize.Id;
    }
}
