/*
 * Fills a gem pack's cell and starts its purchase. SetData copies the pack's values into the
 * views, with prices from the store and the bonus from the player's VIP perks, so a later change
 * to the pack needs another call. OnBuyClick hands the remembered pack to the store manager.
 */
namespace Harrowmere.Shop;

/// <summary>One gem pack in the shop, with its bonuses and its price.</summary>
public sealed partial class ShopViewItem : Panel
{
    [Inject] private readonly StoreManager storeManager = null!;
    [Inject] private readonly ShopIconDatabase shopIconDatabase = null!;
    [Inject] private readonly VIPManager vipManager = null!;

    public ShopViewItem()
        : base(Theme.Tile)
    {
        BuildLayout();
        buyButton.AddListener(OnBuyClick);
    }

    public ShopData? shopData { get; private set; }

    public void SetData(ShopData pack)
    {
        shopData = pack;
        nameText.Text = pack.Description;
        costText.Text = GetPrice(pack);
        vipText.Text = $"VIP Point <color=yellow>+{pack.VIPPoint}</color>";
        icon.Sprite = shopIconDatabase.GetShopIconByModelKey(pack.ModelKey);

        // A discount of 100 would make GetUnDiscountPrice divide by zero, so only values strictly
        // between 0 and 100 reach it.
        bannerDiscount.Active = pack.DiscountValue is > 0 and < 100;
        costDiscountText.Text = bannerDiscount.Active ? GetUnDiscountPrice(pack) : "";
        bannerFirstTime.Active = pack.OnFirstTime;
        bannerOnSale.Active = CheckHaveExtraText(pack);
        extraText.Text = pack.ExtraText;

        var firstTimeBonus = $"<br>+{pack.ShopValue} Gems <color=yellow><size=20>(First Time Bonus)</size></color>";
        descriptionText.Text = $"<size=40>{pack.ShopValue} Gems </size>{GetVIPBonus(pack)}{(pack.OnFirstTime ? firstTimeBonus : "")}";
    }

    private static bool CheckHaveExtraText(ShopData pack) => !string.IsNullOrEmpty(pack.ExtraText);

    private string GetPrice(ShopData pack) => storeManager.GetLocalizedPriceString(pack.appStoreID);

    /// <summary>
    /// Works back from the price now charged: 8.00 at 20 percent off is 8 / 0.8, shown as 10.000.
    /// </summary>
    private string GetUnDiscountPrice(ShopData pack) => NumberText.Format(
        "<color=white>{0} {1:0.000}</color>",
        storeManager.GetLocalizeIsoCode(pack.appStoreID),
        storeManager.GetLocalizePriceDecimal(pack.appStoreID) / (decimal)(1 - pack.DiscountValue / 100));

    /// <summary>The bonus is shown rounded, but counted as the server counts it: without its fraction.</summary>
    private string GetVIPBonus(ShopData pack)
    {
        var bonus = (float)vipManager.CurrentVIPPerkData.GemBonus * pack.ShopValue / 100;
        // Building the text also writes to the pack, whose ShopValueBuyInfo adds this number. A
        // bonus of 15 percent on 250 gems is 37.5: 38 is shown and 37 stored.
        pack.SetValueVIP((int)bonus);
        return $"<br>+{MathF.Round(bonus, MidpointRounding.AwayFromZero):0} Gems <color=green><size=20>(VIP Bonus)</size></color>";
    }

    private void OnBuyClick()
    {
        if (shopData is null)
            return;

        // Set before Buy, which receives only the store id and not the pack.
        storeManager.SetCurrentShopData(shopData);
        storeManager.Buy(shopData.appStoreID);
    }
}
