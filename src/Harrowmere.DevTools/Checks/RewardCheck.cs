/*
 * Checks the keys and amounts of rewards and costs, and that the items a cost asks for can be
 * obtained from level or dungeon rewards. Items is the common reader: it reports bad entries and
 * returns the rows of the items it finds. Examine first gathers the items of level_loot and
 * dungeon_level in farmable, and CheckCost then compares costs with that set. The cost checks must
 * therefore stay after those two.
 */
using System.Text.Json.Nodes;
using Harrowmere.Server.Content;

namespace Harrowmere.DevTools.Checks;

/// <summary>Rewards and costs name real items in a form that their reader understands, and every cost can be earned.</summary>
internal sealed class RewardCheck(TableSet tables, List<string> problems) : ContentCheck(tables, problems)
{
    // Amounts travel in single precision, which is exact up to here.
    private const double LargestAmount = 16_777_216;
    private const int LootOrb = 2;

    /// <summary>
    /// LocalItems refuses these names, so they can't appear in level loot, dungeon rewards or
    /// tutorial gifts.
    /// </summary>
    private static readonly string[] ServerHeld = ["hc", "dc", "gacha_ticket_1"];
    private static readonly string[] Currencies = ["sc", "rc", .. ServerHeld];
    /// <summary>
    /// The position is also the colour of the currency's orb, 0 for sc to 3 for dc, so CheckItem
    /// breaks if the order changes.
    /// </summary>
    private static readonly string[] CurrencyFragments = ["sc", "hc", "rc", "dc"];

    private readonly HashSet<Row> farmable = [];

    protected override void Examine()
    {
        Each("item", CheckItem);
        Each("mission", row => Items(ParseJson(row.Text("reward")), Currencies));
        Each("daily_login_reward", row => Items(ParseJson(row.Text("reward")), Currencies));
        // A stamp may have no reward: a null result is replaced by an empty object, which has
        // nothing to check.
        Each("daily_login_stamp_reward", row => Items(Json.Parse(row.Text("reward")) ?? new JsonObject(), Currencies));
        Each("chest_gacha_reward", row => Items(ParseJson(row.Text("reward")), "sc", "hc"));
        Each("level_loot", row => farmable.UnionWith(LocalItems(ParseJson(row.Text("loot")))));
        Each("dungeon_level", row => farmable.UnionWith(LocalItems(ParseJson(row.Text("rewards")))));
        Each("tutorial_progress", CheckGifts);
        Each("gacha_reward", row => CheckCount(row.Number("reward_count")));
        Each("special_shop_reward", row => CheckCount(row.Number("reward_count")));
        Each("hero_level_up", row => CheckCost(row.Text("upgrade_cost")));
        Each("hero_tier", row => CheckCost(row.Text("upgrade_tier_cost")));
        Each("artifact_upgrade_cost", row => CheckCost(row.Text("upgrade_cost")));
    }

    private void CheckItem(Row item)
    {
        var name = item.Text("name");
        // A real currency passes by its exact name. An item called "torch" is refused, because it
        // contains rc.
        Require(Currencies.Contains(name) || !CurrencyFragments.Any(name.Contains),
            "the menus take any name that contains sc, hc, rc or dc for a currency");
        Require(Tables["item"].Where("ball_id", item.Int("ball_id")).Count() == 1, "another item has the same ball");

        // The orb that carries an item is drawn by its colour: the four currencies have 0 to 3, the rest 4 and above.
        var ball = Tables["ball"].Find(item.Int("ball_id"));
        Require(ball?.Int("type") == LootOrb, "ball_id must be an orb of type 2");
        var colour = ball?.Int("color") ?? 0;
        // This is -1 for every name but the four, so gacha_ticket_1 needs a colour of 4 or above
        // although it is among Currencies.
        var currency = Array.IndexOf(CurrencyFragments, name);
        Require(currency >= 0 ? colour == currency : colour >= CurrencyFragments.Length,
            $"its orb has the colour {colour}, which belongs to another kind of item");
    }

    private void CheckCount(double count) => Require(count is > 0 and <= LargestAmount, "reward_count is out of range");

    private void CheckGifts(Row step)
    {
        // Only the reports matter here. The returned items are dropped, so a gift doesn't make an
        // item farmable.
        foreach (var gift in ParseJson(step.Text("argument")).Get("ingredients").Items())
            LocalItems(gift!);
    }

    private void CheckCost(string cost)
    {
        foreach (var item in Items(ParseJson(cost)))
            Require(farmable.Contains(item), $"no boss and no dungeon gives {item.Text("name")}");
    }

    private List<Row> LocalItems(JsonNode reward)
    {
        var items = Items(reward);
        // Keys here are ids, so the name is read from the item's row; that catches a server-held
        // item whatever its id is.
        foreach (var name in items.Select(item => item.Text("name")))
            Require(!ServerHeld.Contains(name), $"{name} is held by the server, whose next record would erase it");

        return items;
    }

    private List<Row> Items(JsonNode amounts, params string[] allowedNames)
    {
        var items = new List<Row>();
        foreach (var (key, amount) in amounts.AsObject())
        {
            // A key counts as a name only if the caller allows it, and as an id otherwise. Without
            // allowed names, "sc" is searched among the ids.
            var item = Tables["item"].Find(allowedNames.Contains(key) ? "name" : "id", key);
            Require(item is not null, $"\"{key}\" is not the id of an item");
            // A null amount fails the pattern and is reported as well. The amount is checked even
            // when the item is unknown, so one entry can give two reports.
            Require((double?)amount is > 0 and <= LargestAmount, $"the amount of \"{key}\" is out of range");
            if (item is not null)
                items.Add(item);
        }

        return items;
    }
}
