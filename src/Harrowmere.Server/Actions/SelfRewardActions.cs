/*
 * Credits a reward whose contents come from the request instead of the server's tables.
 * DebugReward and RestoreAccount differ in the condition they check, and both then hand over to
 * the same Grant. Login reports new_account under the same HasTraded test, which tells the game
 * when a restore may be accepted.
 */
namespace Harrowmere.Server.Actions;

/// <summary>The two cases in which the game may name its own reward.</summary>
internal static class SelfRewardActions
{
    /// <summary>
    /// The currencies looked for in the request; amounts under other names are passed over without
    /// a refusal.
    /// </summary>
    private static readonly string[] Currencies = ["hc", "dc", "gacha_ticket_1"];

    public static void DebugReward(Call call)
    {
        Refusal.Unless(call.Options.Development, Status.Forbidden);
        Grant(call);
    }

    /// <summary>Rebuilds a lost account from the player's save, which only the player's own server may believe.</summary>
    public static void RestoreAccount(Call call)
    {
        Refusal.Unless(call.Options.SinglePlayer && !call.Account.HasTraded, Status.Forbidden);
        Grant(call);
    }

    private static void Grant(Call call)
    {
        var reward = call.Data.Object("reward");
        foreach (var currency in Currencies.Where(reward.Has))
        {
            var amount = reward.Amount(currency);
            // Bounds the amount before the cast, which drops any fraction: 12.9 credits 12.
            Refusal.Unless(amount <= int.MaxValue, Status.InvalidParameter);
            call.Account.Credit(currency, (long)amount);
        }

        if (reward.Has("vip_point"))
            Vip.AddPoints(call, reward.Int("vip_point"));

        Collect(call, reward, "heroes", RewardType.Hero);
        Collect(call, reward, "artifacts", RewardType.Artifact);
    }

    private static void Collect(Call call, Fields reward, string field, RewardType kind)
    {
        // A missing list counts as empty.
        foreach (var id in reward.Has(field) ? reward.Ints(field) : [])
        {
            // Ids must exist in the table. One the player owns already, such as an initial hero,
            // is skipped quietly, because the result of Collect is not checked.
            Refusal.Unless(call.TableOf(kind).Find(id) is not null, Status.NotFound);
            call.Account.Collect(kind, id);
        }
    }
}
