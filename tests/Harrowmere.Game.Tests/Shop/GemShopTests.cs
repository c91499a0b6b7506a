/*
 * Buys gem packs through the store's payment sheet and follows each purchase until the server has
 * validated it and the gems are credited. OpenShop, Pack and Buy do the common steps, with packs
 * addressed by their place among the cells. Several tests cut the path between payment and
 * validation by a lost request, a lost answer or a crash, and then check that the receipt kept on
 * the device leads to one credit and no more. The rest cover sales that replace a pack for a time
 * and the VIP level that purchases raise.
 */
using Harrowmere.Data.Static;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Progression;
using Harrowmere.Shop;
using Harrowmere.Tests.Online;
using Harrowmere.UI;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Shop;

public sealed class GemShopTests
{
    private static readonly Func<string, bool> IsValidation = IsAction("validate_android_purchase");

    [Fact]
    public void A_pack_gives_what_its_cell_promised_and_its_first_time_bonus_only_once()
    {
        using var game = OpenShop(new GameSetup { VipPoints = 500 });
        var pack = Pack(game, 1);
        // The bonus is a percentage of the pack's plain value: 5 percent on 100 gems adds 5. The
        // check that it is above zero keeps the sums below from passing without any bonus.
        var vipBonus = pack.ShopValue * game.Get<VIPManager>().CurrentVIPPerkData.GemBonus / 100;
        Assert.True(vipBonus > 0);

        Buy(game, 1);
        // The first purchase pays the value twice, the second only once, with the VIP bonus each
        // time. A pack of 100 with a bonus of 5 gives 205 and then 105, 310 in all.
        Assert.Equal(2 * pack.ShopValue + vipBonus, game.Wallet.CurrentGem.Value);
        Assert.Equal(pack.ShopValueBuyInfo, game.Wallet.CurrentGem.Value);
        Assert.Equal("", game.Data.lastFailureRecipt);
        Assert.Contains(game.All<Label>(game.Get<IngredientItemPopup>()), label => label.Text.Contains($"{pack.ShopValueBuyInfo}"));
        game.Tap("CLAIM");
        game.CloseAllPopups();

        Assert.False(Pack(game, 1).OnFirstTime);
        Buy(game, 1);
        Assert.Equal(3 * pack.ShopValue + 2 * vipBonus, game.Wallet.CurrentGem.Value);
    }

    [Fact]
    public void Cancelling_the_sheet_sends_nothing_and_leaves_the_shop_open()
    {
        using var game = OpenShop();
        game.Tap("Buy");
        game.Run(0.3);
        game.Tap("CANCEL");
        game.Tap("Buy");
        game.Press(Key.Escape);
        game.Run(0.5);

        Assert.DoesNotContain(game.Network.Requests, request => IsValidation(request));
        Assert.True(game.CanPress(game.Button("Buy")));
    }

    [Fact]
    public void A_failed_validation_can_only_be_retried_and_is_credited_once()
    {
        using var game = OpenShop();
        var gems = Pack(game, 0).ShopValueBuyInfo;
        // Here the server does receive the request and only its answer is lost. Each retry thus
        // repeats a purchase the server already knows, and the gems must still be added once.
        game.Network.LoseAnswer = IsValidation;
        Buy(game, 0);
        game.Tap("Retry");
        game.WaitForAnswers();
        game.WaitForPopup<ConfirmGenericPopup>();
        // The purchase is paid, so the question must not offer a way to give it up.
        Assert.False(game.CanPress(game.Button("NO")));

        game.Network.LoseAnswer = _ => false;
        game.Tap("Retry");
        game.WaitForAnswers();

        Assert.Equal(gems, game.Wallet.CurrentGem.Value);
        Assert.Equal("", game.Data.lastFailureRecipt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pack_paid_just_before_a_crash_is_credited_exactly_once(bool serverHeardOfIt)
    {
        using var game = OpenShop();
        var gems = Pack(game, 0).ShopValueBuyInfo;
        // Both cases leave the game without an answer. With false the request never reaches the
        // server; with true the server handles it and the answer is lost. The restarted game can't
        // tell them apart and must send the receipt again in either case.
        game.Network.Drop = request => !serverHeardOfIt && IsValidation(request);
        game.Network.LoseAnswer = IsValidation;
        Buy(game, 0);

        RestartAfterCrash(game);
        Assert.Equal(gems, game.Wallet.CurrentGem.Value);
        Assert.Equal("timestamp", Assert.Single(game.Sent("validate_android_purchase")).Last().Key);

        RestartAfterCrash(game);
        // A second restart shows that the receipt was cleared once it was validated; one that
        // stayed behind would be sent again here.
        Assert.Empty(game.Sent("validate_android_purchase"));
        Assert.Equal(gems, game.Wallet.CurrentGem.Value);
    }

    [Fact]
    public void A_second_unvalidated_purchase_does_not_push_out_the_first()
    {
        using var game = OpenShop();
        int[] packs = [Pack(game, 0).ID, Pack(game, 1).ID];
        // Neither purchase gets through, so two receipts have to wait on the device together.
        // Keeping only the latest would lose the first pack for good.
        game.Network.Drop = IsValidation;
        Buy(game, 0);
        game.CloseAllPopups();
        Buy(game, 1);

        RestartAfterCrash(game);
        Assert.Equal(packs, game.Record.GemPurchaseHistoryList.Order());

        RestartAfterCrash(game);
        Assert.Empty(game.Sent("validate_android_purchase"));
    }

    [Fact]
    public void A_sale_takes_the_place_of_its_pack_only_while_it_runs()
    {
        using var game = OpenShop();
        var rows = game.Get<StoreManager>().GemShopDataList;
        var sale = rows.First(row => row.Replace != 0);
        // A row with a nonzero Replace is a sale, and that number is the ID of the pack it stands
        // in for. The pack's place is noted before the clock moves, so later lookups check the
        // same cell.
        var place = game.All<ShopViewItem>().ToList().FindIndex(cell => cell.shopData!.ID == sale.Replace);
        // Sets the clock, makes the shop choose its rows again and returns the ID shown at that
        // place. The cell count must equal the number of ordinary packs at all four times, so a
        // sale never adds a cell beside its pack.
        int PackShownAt(DateTime time)
        {
            game.Clock.Now = new DateTimeOffset(time, TimeSpan.Zero);
            game.Get<ShopManager>().RefreshShopData();
            Assert.Equal(rows.Count(row => row.Replace == 0), game.All<ShopViewItem>().Count);
            return Pack(game, place).ID;
        }

        Assert.Equal(sale.Replace, PackShownAt(sale.StartTime.AddSeconds(-1)));
        Assert.Equal(sale.Replace, PackShownAt(sale.EndTime.AddSeconds(1)));
        // Both ends belong to the sale: it shows at the exact start and the exact end, and is gone
        // one second outside either.
        Assert.Equal(sale.ID, PackShownAt(sale.StartTime));
        Assert.Equal(sale.ID, PackShownAt(sale.EndTime));
        // The price before the discount is worked back from the sale price: 5 at 50 percent off
        // gives 5 / 0.5, shown as USD 10.000.
        Assert.Contains(FormattableString.Invariant($"USD {sale.MoneyCost / (1 - sale.MoneyDiscount / 100f):0.000}"), game.Texts);
    }

    [Fact]
    public void A_purchase_raises_the_vip_level_whose_popup_pages_round_and_leads_to_the_shop()
    {
        using var game = OpenShop();
        var vip = game.Get<VIPManager>();
        Buy(game, 0);
        game.WaitForPopup<VIPLevelUpPopup>();
        Assert.Equal(1, vip.VipLevel);
        game.CloseAllPopups();
        game.Tap("ClosePanel");

        game.Tap("settings");
        game.Tap("VIP");
        var popup = game.WaitForPopup<VIPPopup>();
        Assert.Contains($"{vip.VipPoint}/{VIPLevelStaticDataGenerator.GetDataByLevel(2)!.Point}", game.Texts);
        Assert.Contains("Unlocked", game.Texts);
        // Two steps back go past the lowest page and come round to the highest level, which this
        // player has not reached.
        game.Tap("back", popup);
        game.Tap("back", popup);
        Assert.Contains($"VIP Level {vip.VipMaxLevel}", game.Texts);
        Assert.Contains("Locked", game.Texts);

        game.Grant(new() { ["vip_point"] = 1_000_000 });
        game.Tap("OK", game.Get<VIPLevelUpPopup>());
        Assert.Contains("MAX", game.Texts);
        game.Tap("GO TO SHOP");
        game.Run(0.5);
        Assert.True(game.CanPress(game.Button("Buy")));
    }

    private static GameDriver OpenShop(GameSetup? setup = null)
    {
        var game = GameDriver.StartInGame(setup);
        game.OpenPanel("shop");
        return game;
    }

    private static ShopData Pack(GameDriver game, int place) => game.All<ShopViewItem>()[place].shopData!;

    /// <summary>
    /// Buy on the cell opens the payment sheet and BUY on the sheet pays. The wait lets validation
    /// finish or fail, so callers can check the result directly.
    /// </summary>
    private static void Buy(GameDriver game, int place)
    {
        game.Tap("Buy", game.All<ShopViewItem>()[place]);
        game.Run(0.3);
        game.Tap("BUY");
        game.WaitForAnswers();
        game.Run(0.3);
    }

    /// <summary>
    /// A crash restart keeps only what was already saved. Entering the game again is what sends
    /// receipts still waiting.
    /// </summary>
    private static void RestartAfterCrash(GameDriver game)
    {
        game.Restart(crash: true);
        game.EnterGame();
        game.Run(0.5);
    }
}
