/*
 * Plays one game through the shop, the VIP screens and a chest with its video, saving a screen at
 * each stop. The steps depend on their order: purchases change what later screens show, the clock
 * is moved for the sale, and the last part restarts the game without a network. Network rules stay
 * in force until they are replaced.
 */
using Harrowmere.Shop;

namespace Harrowmere.Harness;

/// <summary>The shop, the store's sheet, the VIP screens, and a chest with its video.</summary>
public sealed class ShopScreens : ScreenSet
{
    protected override void Capture()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 300, DuplicateCurrency = 900 });
        game.OpenPanel("shop");
        Save(game, "shop-gems");
        game.Tap(game.Button("Buy", game.All<ShopViewItem>()[1]));
        Save(game, "shop-purchase-sheet");
        game.Tap("BUY");
        Save(game, "shop-purchased");
        game.Tap("CLAIM");
        Save(game, "vip-level-up", settle: 1.5);
        game.CloseAllPopups();

        // Only the request that validates a purchase loses its answer, so the sheet and the
        // purchase itself still work and the game has to ask for a retry.
        game.Network.LoseAnswer = request => request.Contains("\"endpoint\":\"validate_android_purchase\"");
        game.Tap(game.Button("Buy", game.All<ShopViewItem>()[0]));
        game.Tap("BUY");
        game.Run(1);
        game.WaitForPopup<ConfirmGenericPopup>();
        Save(game, "shop-validation-retry");
        // Lifted before Retry is tapped, or the second validation would lose its answer too.
        game.Network.LoseAnswer = _ => false;
        game.Tap("Retry");
        game.Run(1);
        game.CloseAllPopups();

        game.Tap("Exchange");
        Save(game, "shop-duplicates");
        game.Tap(game.Button("Buy", game.All<ShopDuplicateViewItem>()[0]));
        Save(game, "shop-confirm");
        game.Tap("YES");
        Save(game, "shop-result", settle: 0.6);
        game.Tap("OK");
        Save(game, "shop-sold-out");
        game.Tap("Event");
        Save(game, "shop-event");
        game.Tap("ClosePanel");

        var sale = game.Get<StoreManager>().GemShopDataList.First(row => row.Replace != 0);
        // Moves the clock to the very start of the first row that replaces another, read as UTC,
        // so that the sale is running when the shop opens.
        game.Clock.Now = new DateTimeOffset(sale.StartTime, TimeSpan.Zero);
        game.Get<Online.LocalNotifManager>().CancelAllNotification();
        game.OpenPanel("shop");
        game.Tap("Gems");
        Save(game, "shop-sale");
        game.Tap("ClosePanel");

        game.Tap("settings");
        game.Tap("VIP");
        Save(game, "vip");
        game.CloseAllPopups();

        var chest = ChestDropChanceStaticDataGenerator.GetAllData().Last(row => row.IsAd);
        var offer = game.Get<VideoAdsPopup>();
        offer.SetAdsType(VideoAdsPopup.AdsType.ADS_CHEST_ROLL);
        offer.SetData(chest.BallID, ChestGachaRewardStaticDataGenerator.GetDataByID(chest.Reward[0])!, (_, _) => { });
        offer.Show();
        Save(game, "chest-offer");
        game.Tap("WATCH");
        // Each settle runs on from the picture before: 1.65 seconds after the tap, then about
        // 5.15, then about 9.45.
        Save(game, "video", settle: 1.65);
        Save(game, "video-end", settle: 3.5);
        Save(game, "chest-roulette", settle: 4.3);

        game.Restart();
        // Set before the game is entered, so that the shop's offers can't be fetched on the way
        // in.
        game.Network.Drop = _ => true;
        game.EnterGame();
        game.WaitForPopup<GenericPopup>(timeout: 60);
        Save(game, "shop-offers-missing");
    }
}
