/*
 * Plays the shop's Exchange, where heroes, artifacts and items are sold for duplicate currency.
 * Each test but the last starts from OpenExchange, which gives a known purse and opens the tab,
 * then taps through the confirmation and result popups. The outcome is read from three places that
 * have to agree: the wallet on screen, the server's record and the cells themselves. Failures are
 * made by dropping requests or losing answers in the harness's network, to show that nothing is
 * credited early or paid twice.
 */
using Harrowmere.Data.Static;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Shop;
using Harrowmere.Tests.Online;
using Harrowmere.UI;
using Harrowmere.Util;
using static Harrowmere.Shop.ShopDuplicateData;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Shop;

public sealed class DuplicateShopTests
{
    /// <summary>
    /// The duplicate currency each Exchange test starts with. Prices are subtracted from it in the
    /// assertions, so it has to cover any single offer.
    /// </summary>
    private const int Purse = 10_000;

    [Theory]
    [InlineData(ShopDuplicateType.HERO)]
    [InlineData(ShopDuplicateType.ARTIFACT)]
    public void A_hero_or_artifact_is_bought_once_and_then_sold_out(ShopDuplicateType kind)
    {
        using var game = OpenExchange();
        var cell = game.All<ShopDuplicateViewItem>()
            .First(cell => cell.shopDuplicateData is { IsBuyable: true } slot && slot.ShopType == kind);
        var offer = cell.shopDuplicateData!;

        // A confirmation that is backed out of must not be bought along with the next one.
        game.Tap("Buy", ItemCell(game));
        game.WaitForPopup<ShopConfirmPurchasePopup>();
        game.Press(Key.Escape);
        game.Tap("Buy", cell);
        game.Tap("YES");
        game.Tap("OK", game.WaitForPopup<ShopResultPopup>());

        Assert.Equal(Purse - offer.Price, game.Wallet.CurrentDuplicateCurrency.Value);
        Assert.Contains(offer.ID, kind == ShopDuplicateType.HERO ? game.Record.OwnedHeroList : game.Record.OwnedArtifactList);
        // Heroes and artifacts have separate lists of what is owned. Buying an artifact must not
        // make the hero manager believe that a hero with the same ID is owned, hence the expected
        // false.
        Assert.Equal(kind == ShopDuplicateType.HERO, game.Get<HeroManager>().CheckContainOwnedHero(offer.ID));
        Assert.Contains(game.All<Label>(cell), label => label.Text == "SOLD OUT");
    }

    [Fact]
    public void What_the_player_gets_elsewhere_is_sold_out_here()
    {
        using var game = OpenExchange();
        // Reads the IDs from the cells before the grant, so that exactly the heroes and artifacts
        // on offer are given.
        var offers = game.All<ShopDuplicateViewItem>()
            .ToLookup(cell => cell.shopDuplicateData!.ShopType, cell => cell.shopDuplicateData!.ID);

        game.Grant(new()
        {
            ["heroes"] = offers[ShopDuplicateType.HERO].ToJsonArray(),
            ["artifacts"] = offers[ShopDuplicateType.ARTIFACT].ToJsonArray(),
        });

        // Items can be bought however many the player has, so after the grant theirs are the only
        // Buy buttons left.
        Assert.Equal(offers[ShopDuplicateType.ITEM].Count(),
            game.All<Button>(game.Get<ShopSubPanel>()).Count(button => button.Name == "Buy"));
    }

    [Fact]
    public void An_item_is_credited_only_when_the_server_has_agreed()
    {
        using var game = OpenExchange();
        var offer = ItemCell(game).shopDuplicateData!;
        // Holds the live counter and not its number, so the later assertions read the value of
        // that moment: 0 while the request is dropped, the offer's count after the retry.
        var count = game.Wallet.IngredientDicitionary[offer.ModelName].Count;
        game.Network.Drop = IsAction("buy_dc_shop_item");

        game.Tap("Buy", ItemCell(game));
        game.Tap("YES");
        var retry = game.WaitForPopup<ConfirmGenericPopup>();
        Assert.Equal(0, count.Value);

        game.Network.Drop = _ => false;
        game.Tap("YES", retry);
        game.WaitForPopup<ShopResultPopup>();
        Assert.Equal((offer.Count, Purse - offer.Price), (count.Value, game.Wallet.CurrentDuplicateCurrency.Value));
    }

    [Fact]
    public void Buttons_follow_the_purse_and_a_refresh_brings_new_offers_and_a_new_countdown()
    {
        using var game = OpenExchange();
        var cost = RowData.ConvertValue<int>(GameconfigStaticDataGenerator.GetDataByName("SHOP_SPECIAL_REFRESH_COST")!.Value);
        var cell = ItemCell(game);
        // A purse equal to the price still buys; one unit less must disable the button without the
        // shop being reopened.
        game.Wallet.CurrentDuplicateCurrency.Value = cell.shopDuplicateData!.Price;
        Assert.True(game.Button("Buy", cell).Interactable);
        game.Wallet.CurrentDuplicateCurrency.Value--;
        Assert.False(game.Button("Buy", cell).Interactable);

        // The countdown starts from six hours. Taking off 29.5 minutes leaves 5h 30m 30s, and the
        // spare half minute absorbs the seconds played since the start, so the text still reads 5h
        // 30m.
        game.Clock.Now += TimeSpan.FromMinutes(29.5);
        // One gem short keeps Refresh disabled, and the single gem granted next makes the exact
        // cost. As that pays for just one refresh, the one that succeeds later also proves that
        // the failed one took nothing.
        game.Grant(new() { ["hc"] = cost - 1 });
        Assert.Contains("Resets in: 0d 5h 30m", game.Texts);
        Assert.False(game.Button("Refresh").Interactable);
        game.Grant(new() { ["hc"] = 1 });

        game.Network.Drop = IsAction("refresh_dc_shop_items");
        game.Tap("Refresh");
        game.WaitForPopup<GenericPopup>();
        Assert.Contains("Can't Refresh Shop", game.Texts);
        game.Tap("OK");

        var offers = game.Record.ShopDCHistory.ToList();
        game.Network.Drop = _ => false;
        game.Tap("Refresh");
        game.WaitForAnswers();
        Assert.NotEqual(offers, game.Record.ShopDCHistory);
        Assert.Equal(0, game.Wallet.CurrentGem.Value);
        // Either text is right, because a moment of game time may pass between the refresh and the
        // check.
        Assert.Contains(game.Texts, text => text is "Resets in: 0d 6h 0m" or "Resets in: 0d 5h 59m");
    }

    [Fact]
    public void Two_refreshes_within_a_second_are_both_paid_and_a_retry_of_one_is_not()
    {
        using var game = OpenExchange();
        var cost = RowData.ConvertValue<int>(GameconfigStaticDataGenerator.GetDataByName("SHOP_SPECIAL_REFRESH_COST")!.Value);
        game.Grant(new() { ["hc"] = 3 * cost });
        // Moves the clock on to the next whole second, for example from 12.3 to 13.0, which leaves
        // a full second for both taps. Otherwise they could fall on either side of a boundary and
        // get different timestamps by chance.
        game.Clock.Now = game.Clock.Now.AddTicks(TimeSpan.TicksPerSecond - game.Clock.Now.UtcTicks % TimeSpan.TicksPerSecond);

        // The second tap's first answer is lost, so the transport sends its bytes again.
        var refreshes = 0;
        // The counter rises only for refresh requests, since && skips it for others. The first
        // refresh is number 1, the second number 2, whose answer is lost, and the resend is number
        // 3 and gets through.
        game.Network.LoseAnswer = request => IsAction("refresh_dc_shop_items")(request) && ++refreshes == 2;
        game.Tap("Refresh");
        game.WaitForAnswers();
        game.Tap("Refresh");
        game.WaitForAnswers();

        var sent = game.Network.Requests.Where(IsAction("refresh_dc_shop_items")).ToList();
        Assert.Equal(3, sent.Count);
        // The resend must equal the request it repeats, while the timestamps of all three are the
        // same. The server therefore can't tell a new refresh from a repeated one by the timestamp
        // alone. Three costs minus two paid refreshes leaves one.
        Assert.Equal(sent[1], sent[2]);
        Assert.Single(game.Sent("refresh_dc_shop_items").Select(data => data.GetLong("timestamp")).Distinct());
        Assert.Equal(cost, game.Record.Gem);
        Assert.Equal(cost, game.Wallet.CurrentGem.Value);
    }

    [Fact]
    public void A_start_without_an_answer_from_the_server_tells_in_words_that_the_offers_are_missing()
    {
        using var game = GameDriver.StartInGame();
        // The first start creates a player with saved progress. Only the second start runs without
        // a server, so what is tested is a returning player who goes offline.
        game.Restart();
        game.Network.Drop = _ => true;
        game.EnterGame();

        game.WaitForPopup<GenericPopup>(timeout: 60);
        Assert.Contains(
            "The Exchange's offers could not be fetched from the game's server, so they can't be shown for now. "
            + "Everything else plays on, and your progress is kept on this device.", game.Texts);
        Assert.DoesNotContain(game.Texts, text => text.Contains("UNKNOWN_ERROR", StringComparison.Ordinal));
    }

    /// <summary>
    /// Hands the running game to the caller, who must dispose of it.
    /// </summary>
    private static GameDriver OpenExchange()
    {
        var game = GameDriver.StartInGame(new GameSetup { DuplicateCurrency = Purse });
        game.OpenPanel("shop");
        game.Tap("Exchange");
        return game;
    }

    /// <summary>
    /// Searches the cells anew on each call, as a refresh or purchase may change what they hold. It
    /// throws when no item is on offer.
    /// </summary>
    private static ShopDuplicateViewItem ItemCell(GameDriver game) =>
        game.All<ShopDuplicateViewItem>().First(cell => cell.shopDuplicateData!.ShopType == ShopDuplicateType.ITEM);
}
