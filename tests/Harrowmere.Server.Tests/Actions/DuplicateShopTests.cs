/*
 * Checks the shop that sells heroes and tickets for dc: prices, purchase limits, refusal of owned
 * heroes, and renewal by time or for a fee. The constructor leaves each open slot just one
 * possible reward, so purchases are predictable although rewards are weighted. TicketsBought reads
 * the purchase count that a renewal sets back to zero.
 */
namespace Harrowmere.Server.Tests.Actions;

public sealed class DuplicateShopTests : ServerTest
{
    private const string Buy = "buy_dc_shop_item";
    private const int HeroSlot = 1;
    private const int TicketSlot = 2;

    public DuplicateShopTests()
    {
        UseTable("special_shop", """
            id:INTEGER,is_available:INTEGER,display_order:INTEGER,reward_group:INTEGER,slot_group:INTEGER,buy_count:INTEGER
            1,1,1,1,1,1
            2,1,2,2,3,2
            3,0,3,2,3,2
            """);
        // Row 12 has by far the greater weight but is unavailable, so slot 1 must offer row 11 at
        // 100 dc.
        UseTable("special_shop_reward", $"""
            id:INTEGER,is_available:INTEGER,group:INTEGER,weight_chance:INTEGER,reward_id:INTEGER,reward_count:INTEGER,dc_cost:INTEGER
            11,1,1,1,{Hero},1,100
            12,0,1,999,{Hero},1,1
            21,1,2,1,10030105,3,40
            """);
    }

    /// <summary>
    /// The last hero in the table is not in the starting kit, so it can be bought until a test
    /// gives it away.
    /// </summary>
    private int Hero => Tables["hero"].Rows[^1].Id;

    [Fact]
    public void OffersCostTheirPriceUpToTheirLimit()
    {
        // Two tickets offers at 40 leave 99, one short of the hero's price; the single dc given
        // later makes up exactly 100.
        Player.Give(new { dc = 179 });
        Player.Do(Buy, new { shop_item_id = TicketSlot });
        Player.Do(Buy, new { shop_item_id = TicketSlot });
        AssertRefused("SOLD_OUT", Buy, new { shop_item_id = TicketSlot });
        AssertRefused("NOT_AVAILABLE", Buy, new { shop_item_id = 3 });
        AssertRefused("NOT_ENOUGH_DC", Buy, new { shop_item_id = HeroSlot });

        Player.Give(new { dc = 1 });
        Player.Do(Buy, new { shop_item_id = HeroSlot });
        Assert.Equal((0, 6), (Player["dc"], Player["gacha_ticket_1"]));
        Assert.Contains(Hero, Player.Ids("owned_hero_list"));
        // Each entry reads slot, reward row and number bought, so slot 2 has sold row 21 twice.
        Assert.Equal("1:11:1;2:21:2", (string?)Player.Record["dc_shop_history"]);
    }

    [Fact]
    public void AnOwnedHeroIsNotSoldAgain()
    {
        // The player can easily afford the hero, so the refusal can only come from owning it.
        Player.Give(new { dc = 500, heroes = new[] { Hero } });
        AssertRefused("ALREADY_OWNED", Buy, new { shop_item_id = HeroSlot });
    }

    [Fact]
    public void TheOffersAreRenewedByThePeriodOrForTheFee()
    {
        // The fee is 50, so 99 gems pay for one refresh and leave 49, one too few for a second.
        Player.Give(new { dc = 500, hc = 99 });
        Player.Do(Buy, new { shop_item_id = TicketSlot });

        Clock.Now += TimeSpan.FromSeconds(Tables.Setting("SHOP_SPECIAL_REFRESH_PERIOD", 21600) - 1);
        Assert.Equal(1, TicketsBought());
        Clock.Now += TimeSpan.FromSeconds(1);
        Assert.Equal(0, TicketsBought());
        Assert.Equal(Clock.Now.ToUnixTimeSeconds(), Player["last_dc_shop_refresh"]);

        Player.Do(Buy, new { shop_item_id = TicketSlot });
        Player.Do("refresh_dc_shop_items");
        Assert.Equal((0, 49), (TicketsBought(), Player.Gems));
        AssertRefused("NOT_ENOUGH_HC", "refresh_dc_shop_items");
    }

    private long TicketsBought()
    {
        // Asking for the offers first lets a renewal that is due take effect before the count is
        // read.
        Player.Do("get_dc_shop_items");
        return Player.List("dc_shop_history").Single(offer => offer[0] == TicketSlot)[2];
    }
}
