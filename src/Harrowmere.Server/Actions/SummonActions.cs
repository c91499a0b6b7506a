/*
 * Charges an account for one or ten summons on a banner and draws the rewards. Roll checks the
 * count and that an event of the banner is running, lets Pay take gems or tickets, then calls
 * Summon once per reward. Summon draws a rate row by weight, which fixes the kind and tier, and
 * DrawPrize draws a prize that matches both. The account's count of summons per banner lasts
 * between calls and decides which ones are guaranteed.
 */
namespace Harrowmere.Server.Actions;

/// <summary>Summons, drawn from the same rate table that the game displays.</summary>
internal static class SummonActions
{
    private const int StandardLevel = 0;

    // The game shows a reward from outside the banner's own group as a bonus.
    private const int GuaranteeGroup = 0;

    public static void Roll(Call call)
    {
        var count = call.Data.Int("gacha_count");
        Refusal.Unless(count is 1 or 10, Status.InvalidParameter);

        var banner = call.RowNamedBy("gacha_id", "gacha");
        var events = call.Tables["gacha_event"].Where("gacha_id", banner.Id);
        Refusal.Unless(events.Any(row => row.IsAvailable && row.IsRunningAt(call.Now)), Status.NotAvailable);

        Pay(call, banner, count);
        call.Answer["reward"] = new JsonArray([.. Enumerable.Range(0, count).Select(_ => Summon(call, banner))]);
    }

    private static void Pay(Call call, Row banner, int count)
    {
        if (call.Data.Int("gacha_ticket_type", max: 1) == 0)
        {
            // Ten summons have a price of their own in hc_cost_10, which need not be ten times the
            // single one.
            call.Account.SpendGems(banner.Int(count == 1 ? "hc_cost" : "hc_cost_10"));
            return;
        }

        Refusal.Unless(call.Account.SummonTickets >= count, Status.NotEnoughSummonTickets);
        call.Account.SummonTickets -= count;
    }

    private static JsonObject Summon(Call call, Row banner)
    {
        var ordinal = call.Account.Summons.GetValueOrDefault(banner.Id) + 1;
        call.Account.Summons[banner.Id] = ordinal;

        var rates = call.Tables["gacha_pull_rate"].Where("group", banner.Int("pull_rate_group"))
            .ToLookup(row => row.Int("level"));
        // Rates whose level equals the count replace the standard ones for that summon alone: with
        // levels 0 and 10, summons 1 to 9 draw from 0, the tenth from 10 and the eleventh from 0
        // again.
        var isGuaranteed = rates.Contains(ordinal);
        var rate = call.Draw(rates[isGuaranteed ? ordinal : StandardLevel], "weight") ?? throw new Refusal(Status.NotAvailable);
        var kind = rate.Int("type") == (int)RewardType.Hero ? RewardType.Hero : RewardType.Artifact;
        var prize = DrawPrize(call, banner, kind, rate.Int("tier"));

        var result = new JsonObject
        {
            ["reward_id"] = prize.Int("reward_id"),
            ["reward_type"] = (int)kind,
            ["reward_group"] = isGuaranteed ? GuaranteeGroup : banner.Int("reward_group"),
        };
        // When Collect returns false, the prize's dc_count is credited, and only then does the
        // answer hold reward_dc.
        if (!call.Account.Collect(kind, prize.Int("reward_id")))
        {
            call.Account.DuplicateCurrency += prize.Int("dc_count");
            result["reward_dc"] = prize.Int("dc_count");
        }

        return result;
    }

    private static Row DrawPrize(Call call, Row banner, RewardType kind, int stars)
    {
        var starsColumn = kind == RewardType.Hero ? "rarity" : "tier";
        // A reward whose id is missing from its kind's table gives null here, which equals no
        // number of stars, so it drops out.
        var pool = call.Tables["gacha_reward"].Where("group", banner.Int("reward_group"))
            .Where(row => row.IsAvailable && row.Int("reward_type") == (int)kind)
            .Where(row => call.TableOf(kind).Find(row.Int("reward_id"))?.Int(starsColumn) == stars);
        return call.Draw(pool, "weight_chance") ?? throw new Refusal(Status.NotAvailable);
    }
}
