using Harrowmere.Server.Content;

namespace Harrowmere.DevTools.Checks;

/// <summary>Settings whose wrong values break no reference but make the game unpleasant or its shop nonsensical.</summary>
internal sealed class SettingCheck(TableSet tables, List<string> problems) : ContentCheck(tables, problems)
{
    protected override void Examine()
    {
        Whole("gameconfig", _ =>
        {
            // Loot is split into orbs of these sizes, largest first.
            var sizes = Tables.SettingList("ITEM_BUNDLE_GROUPING").ToList();
            Require(sizes is [> 0, ..] && sizes.Zip(sizes.Skip(1)).All(pair => pair.First > pair.Second && pair.Second > 0),
                "ITEM_BUNDLE_GROUPING must be positive and descending");
            Require(Tables.Setting("REVIEW_INTERVAL", 0) > 0, "REVIEW_INTERVAL 0 asks for a review at every start");
        });
        Each("gem_shop", row => Require(row.Int("money_discount") is >= 0 and < 100,
            "money_discount must be below 100, or the pack has no price to strike through"));
    }
}
