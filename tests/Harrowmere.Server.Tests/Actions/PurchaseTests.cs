/*
 * Checks gem purchases confirmed by a signed store receipt, and the price of doubling a rebirth
 * reward. Receipt builds a request whose signature covers the same order, package, product and
 * time as its purchase data, and the forgery test then breaks one link at a time. The constructor
 * fixes packs, levels and perks so that the sums can be worked out by hand.
 */
using System.Text;
using System.Text.Json;

namespace Harrowmere.Server.Tests.Actions;

public sealed class PurchaseTests : ServerTest
{
    private const string Validate = "validate_android_purchase";

    public PurchaseTests()
    {
        UseTable("gem_shop", """
            id:INTEGER,app_store_id:TEXT,package_name:TEXT,value:INTEGER,vip_point:INTEGER
            1,small,app,105,100
            2,large,app,9000,700
            """);
        UseTable("vip_level", "id:INTEGER,level:INTEGER,point:INTEGER\n1,0,0\n2,1,100\n3,2,500\n4,3,900");
        // Level 2 has no perks row; the tests pass from level 1 straight to level 3.
        UseTable("vip_perks", "id:INTEGER,vip_level:INTEGER,hc_bonus:INTEGER,event_ticket:INTEGER\n1,0,0,0\n2,1,10,1\n3,3,20,2");
    }

    [Fact]
    public void APackPaysDoubleTheFirstTimeAndTheBonusOfTheLevelHeldBeforeIt()
    {
        var tickets = Player["dungeon_ticket"];

        Player.Do(Validate, Receipt("first"));
        // The first purchase doubles 105 to 210. It is made at level 0, which has no bonus, and
        // its 100 points then reach level 1.
        Assert.Equal((210, 100, 1), (Player.Gems, Player["vip_point"], Player["vip_level"]));

        Player.Do(Validate, Receipt("second"));
        // A repeat of the pack is not doubled, and the 10 percent bonus of 10.5 is rounded down to
        // 10.
        Assert.Equal(210 + 105 + 10, Player.Gems);

        Player.Do(Validate, Receipt("third", pack: 2, product: "large"));
        // Pack 2 is new, so 9,000 doubles to 18,000. The bonus is 10 percent of the undoubled
        // value, at the rate of level 1, although this purchase lifts the player to level 3.
        Assert.Equal((325 + 18_000 + 900, 900, 3), (Player.Gems, Player["vip_point"], Player["vip_level"]));
        Assert.Equal([1, 2], Player.Ids("purchase_history"));
        Assert.Equal(tickets + 2, Player["dungeon_ticket"]);
    }

    [Fact]
    public void ATransactionIsCreditedOnceWhoeverPresentsIt()
    {
        Player.Do(Validate, Receipt("only"));
        Player.Do(Validate, Receipt("only"));
        Assert.Equal((210, 100), (Player.Gems, Player["vip_point"]));

        Player.Do("delete_forever");
        var reborn = LogIn("first device");
        // The request succeeds but pays nothing, so the record of used transactions must outlive
        // the account that used them.
        reborn.Do(Validate, Receipt("only"));
        Assert.Equal(0, reborn.Gems);
    }

    [Fact]
    public void AReceiptMustBeSignedForThisPackAndThisTransaction()
    {
        var renumbered = Receipt("real");
        renumbered["transaction_id"] = "invented";
        var rewritten = Receipt("invented");
        rewritten["signature"] = (string?)Receipt("real")["signature"];

        // In turn these have the wrong key, a pack that does not match the signed product, a
        // transaction id that differs from the signed order, and a signature taken from another
        // order.
        foreach (var forged in new[] { Receipt("real", key: ChecksumKey), Receipt("real", pack: 2), renumbered, rewritten })
            AssertRefused("INVALID_RECEIPT", Validate, forged);
    }

    [Fact]
    public void ADoubledRebirthCostsItsGems()
    {
        // One gem less than two prices pays for exactly one purchase. The amounts of rc, from the
        // largest to zero, do not change the price.
        Player.Give(new { hc = 2 * Tables.Setting("REBIRTH_DOUBLE_RC_GEM_COST", 500) - 1 });
        Player.Do("buy_double_rebirth_reward", new { rc = long.MaxValue });
        AssertRefused("NOT_ENOUGH_HC", "buy_double_rebirth_reward", new { rc = 0 });
    }

    private static JsonObject Receipt(string orderId, int pack = 1, string product = "small", string key = StoreKey) => new()
    {
        ["product_id"] = pack,
        ["transaction_id"] = orderId,
        ["signature"] = Player.Sign(key, Encoding.UTF8.GetBytes($"{orderId}|app|{product}|1234")),
        ["purchase_data"] = JsonSerializer.Serialize(
            new { orderId, packageName = "app", productId = product, purchaseTime = 1234 }),
    };
}
