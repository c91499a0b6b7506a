/*
 * Checks summoning from banners: the exact price, refused requests, closing time, payouts for
 * duplicates, and whether the results match the displayed rates. The first tests send single
 * requests, while the later ones gather many results through Summon, which pays with tickets.
 * Grade reduces both a rate row and a result to the same pair of type and stars, so that the two
 * can be compared. Expected values are read from the game tables, so the tests follow changes to
 * those.
 */
namespace Harrowmere.Server.Tests.Actions;

public sealed class SummonTests : ServerTest
{
    [Theory]
    [InlineData(1, 0, "hc_cost")]
    [InlineData(10, 0, "hc_cost_10")]
    [InlineData(1, 1, null)]
    [InlineData(10, 1, null)]
    public void ASummonTakesExactlyItsPrice(int count, int ticketType, string? priceColumn)
    {
        // No price column stands for payment by ticket, where the price is one ticket for each
        // summon.
        var (currency, refusal) = priceColumn is null ? ("gacha_ticket_1", "NOT_ENOUGH_GACHA_TICKET") : ("hc", "NOT_ENOUGH_HC");
        var price = priceColumn is null ? count : Tables["gacha"].Find(1)!.Int(priceColumn);
        var request = new { gacha_id = 1, gacha_count = count, gacha_ticket_type = ticketType };

        Player.Give(new JsonObject { [currency] = price - 1 });
        AssertRefused(refusal, "roll_gacha", request);
        // After a refusal at one below the price, a single unit more must be enough, which also
        // proves that the refusal took nothing.
        Player.Give(new JsonObject { [currency] = 1 });

        Assert.Equal(count, Player.Do("roll_gacha", request)["reward"]!.AsArray().Count);
        Assert.Equal(0, Player[currency]);
        Assert.Equal([1, count], Assert.Single(Player.List("gacha_history")));
    }

    [Theory]
    [InlineData(1, 0, 0, "INVALID_REQUEST_MISSING_PARAMETER")]
    [InlineData(1, -10, 1, "INVALID_REQUEST_MISSING_PARAMETER")]
    [InlineData(1, 5, 0, "INVALID_REQUEST_MISSING_PARAMETER")]
    [InlineData(1, 1, 2, "INVALID_REQUEST_MISSING_PARAMETER")]
    [InlineData(999, 1, 0, "NOT_FOUND")]
    public void OnlyOneOrTenOfARealBannerCanBeSummoned(int banner, int count, int ticketType, string status)
    {
        // The player can afford each request, so a refusal comes from the request itself and not
        // from the price.
        Player.Give(new { hc = 100_000, gacha_ticket_1 = 100 });
        AssertRefused(status, "roll_gacha", new { gacha_id = banner, gacha_count = count, gacha_ticket_type = ticketType });
    }

    [Fact]
    public void ABannerClosesWithItsEvent()
    {
        Player.Give(new { gacha_ticket_1 = 1 });
        var end = Tables["gacha_event"].Where("gacha_id", 1).Max(row => row.Time("end_time"));
        // The clock is set to the latest end among the banner's events, so the banner is already
        // closed at that very second.
        Clock.Now = DateTimeOffset.FromUnixTimeSeconds(end);
        AssertRefused("NOT_AVAILABLE", "roll_gacha", new { gacha_id = 1, gacha_count = 1, gacha_ticket_type = 1 });
    }

    [Fact]
    public void DuplicatesArePaidOutAlsoWithinOneTenSummon()
    {
        Player.Give(new { gacha_ticket_1 = 60 });
        var owned = Player.Ids("owned_hero_list");
        var pool = Tables["gacha_reward"].Where("group", Tables["gacha"].Find(1)!.Int("reward_group")).ToList();
        var paid = 0;

        foreach (var result in Summon(Player, banner: 1, times: 60))
        {
            var id = (int)result["reward_id"]!;
            // A result pays only if its hero is already owned. Because owned grows as results are
            // read, the second copy of a new hero within one ten summon is expected to pay as
            // well.
            int? payout = owned.Contains(id) ? pool.Single(row => row.Int("reward_id") == id).Int("dc_count") : null;
            Assert.Equal(payout, (int?)result["reward_dc"]);
            paid += payout ?? 0;
            if (payout is null)
                owned.Add(id);
        }

        Assert.Equal(owned, Player.Ids("owned_hero_list"));
        Assert.Equal(paid, Player["dc"]);
    }

    [Fact]
    public void EveryBannerKeepsItsDisplayedRatesAndGuarantees()
    {
        foreach (var banner in Tables["gacha"].Rows)
        {
            // Level 0 holds the ordinary odds, and a level above it holds the guarantee for the
            // summon of that number, counted from 1.
            var rates = Tables["gacha_pull_rate"].Where("group", banner.Int("pull_rate_group")).ToLookup(row => row.Int("level"));
            var standard = new List<(int, int)>();
            for (var number = 0; number < 60; number++)
            {
                // The same 60 accounts are used for each banner, so the guarantees only fall where
                // expected if summons are counted separately per banner.
                var player = LogIn($"player {number}");
                player.Give(new { gacha_ticket_1 = 100 });
                foreach (var (index, result) in Summon(player, banner.Id, times: 100).Index())
                {
                    var isGuaranteed = rates.Contains(index + 1);
                    // A guaranteed summon draws from a different reward group than the banner's
                    // own, which is how the two kinds are told apart.
                    Assert.Equal(isGuaranteed, (int)result["reward_group"]! != banner.Int("reward_group"));
                    if (isGuaranteed)
                        Assert.Contains(Grade(result), rates[index + 1].Where(row => row.Number("weight") > 0).Select(Grade));
                    else
                        standard.Add(Grade(result));
                }
            }

            foreach (var rate in rates[0])
            {
                // Weights are percentages. With 6,000 ordinary results a weight of 5 gives 300
                // expected and a margin of about 69, which is at least four standard deviations. A
                // weight of 0 leaves no margin, so that grade must not appear at all.
                var expected = standard.Count * rate.Number("weight") / 100;
                var margin = 4 * Math.Sqrt(expected);
                Assert.InRange(standard.Count(grade => grade == Grade(rate)), expected - margin, expected + margin);
            }
        }
    }

    /// <summary>
    /// Requests are for ten at a time, so times should be a multiple of ten; a remainder would be
    /// dropped by the integer division.
    /// </summary>
    private static List<JsonNode> Summon(Player player, int banner, int times) =>
    [
        .. Enumerable.Range(0, times / 10)
            .Select(_ => player.Do("roll_gacha", new { gacha_id = banner, gacha_count = 10, gacha_ticket_type = 1 }))
            .SelectMany(answer => answer["reward"]!.AsArray().OfType<JsonNode>()),
    ];

    private static (int Type, int Stars) Grade(Row rate) => (rate.Int("type"), rate.Int("tier"));

    private (int Type, int Stars) Grade(JsonNode result)
    {
        var (type, id) = ((int)result["reward_type"]!, (int)result["reward_id"]!);
        // Reward type 1 is a hero, graded by rarity; other results are looked up as artifacts and
        // graded by tier.
        return (type, type == 1 ? Tables["hero"].Find(id)!.Int("rarity") : Tables["artifact"].Find(id)!.Int("tier"));
    }
}
