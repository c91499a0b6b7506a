/*
 * Checks that the weights of banner rates, chest rewards and the login roulette add up to 100, and
 * that a banner's pool can serve its pull rates. Examine passes rows to the checks through Each
 * and Whole, and the sums all end in RequireHundred. No state is kept between rows, so the checks
 * can run in any order.
 */
using Harrowmere.Server.Content;

namespace Harrowmere.DevTools.Checks;

/// <summary>Weights that the player is shown as percentages add up to 100, and every shown prize can be drawn.</summary>
internal sealed class OddsCheck(TableSet tables, List<string> problems) : ContentCheck(tables, problems)
{
    private const int HeroType = 1;

    protected override void Examine()
    {
        Each("gacha", CheckBanner);
        // Ids that Find doesn't resolve drop out at OfType and so lower the sum; ReferenceCheck
        // reports them by id.
        Each("chest_drop_chance", chest =>
            RequireHundred("the rewards", Ids(chest.Text("reward")).Select(Tables["chest_gacha_reward"].Find).OfType<Row>()));
        Whole("daily_login_reward", CheckRoulette);
    }

    private void CheckBanner(Row banner)
    {
        var rates = Tables["gacha_pull_rate"].Where("group", banner.Int("pull_rate_group")).ToList();
        var guarantees = ParseJson(banner.Text("level_bonus_text")).AsObject().Select(pair => NumberText.Parse<int>(pair.Key));
        // Level 0 is checked even if the JSON has no keys: the keys 10 and 20 give the levels 0,
        // 10 and 20. A level without rates adds up to 0 and is reported.
        foreach (var level in guarantees.Prepend(0))
            RequireHundred($"the rates of level {level}", rates.Where(row => row.Int("level") == level));

        var pool = Tables["gacha_reward"].Where("group", banner.Int("reward_group"))
            .Where(row => row.IsAvailable && row.Int("weight_chance") > 0)
            .Select(row => (Type: row.Int("reward_type"), Stars: StarsOf(row)))
            .ToList();
        foreach (var rate in rates)
            Require(pool.Contains((rate.Int("type"), rate.Int("tier"))), $"the pool has nothing for the rate {rate.Id}");
    }

    /// <summary>
    /// Null when the prize's row is missing, which equals no rate's tier, so such a prize can't
    /// satisfy a rate.
    /// </summary>
    private int? StarsOf(Row prize) => prize.Int("reward_type") == HeroType
        ? Tables["hero"].Find(prize.Int("reward_id"))?.Int("rarity")
        : Tables["artifact"].Find(prize.Int("reward_id"))?.Int("tier");

    private void CheckRoulette(IReadOnlyList<Row> prizes)
    {
        RequireHundred("the prizes", prizes);
        // Single throws unless a reward has exactly one key, so a cell can't hold two items.
        var items = prizes.Select(row => ParseJson(row.Text("reward")).AsObject().Single().Key);
        Require(items.Distinct().Count() == prizes.Count, "the roulette finds its cell by item, so no item may appear twice");
    }

    private void RequireHundred(string what, IEnumerable<Row> rows)
    {
        // The tolerance absorbs rounding: three weights of 33.3333 make 99.9999 and pass, three of
        // 33.3 make 99.9 and fail.
        var total = rows.Sum(row => row.Number("weight"));
        Require(Math.Abs(total - 100) < 0.001, $"{what} add up to {total.ToText()}, not 100");
    }
}
