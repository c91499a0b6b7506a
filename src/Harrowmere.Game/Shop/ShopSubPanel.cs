/*
 * Connects the shop screen to the streams of the shop, store and VIP managers. Lists from
 * ShopManager fill the packs and shelves, and a successful purchase opens a popup and has the
 * packs listed again. AwakeCall subscribes to the lists, Initialize to purchases and VIP levels.
 * Each time the screen is shown, the countdown and the packs are renewed.
 */
using Harrowmere.Progression;

namespace Harrowmere.Shop;

/// <summary>The shop screen: gem packs, the duplicate shop and events, each on a tab.</summary>
public sealed partial class ShopSubPanel() : BaseSubPanel("Shop")
{
    [Inject] private readonly ShopManager shopManager = null!;
    [Inject] private readonly StoreManager storeManager = null!;
    [Inject] private readonly VIPManager vipManager = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly IngredientItemPopup ingredientItemPopup = null!;

    public override bool ShowGem => true;

    public override bool ShowDC => true;

    /// <summary>
    /// The subjects behind these streams keep nothing for late subscribers. A list sent before this
    /// runs is missed until ShopManager sends the next one.
    /// </summary>
    public override void AwakeCall()
    {
        shopManager.OnRefreshShopData().Subscribe(InitializeShopItem).AddTo(this);
        shopManager.OnRefreshShopDuplicateHeroAsObservable().Subscribe(InitializeDuplicateShopHeroItem).AddTo(this);
        shopManager.OnRefreshShopDuplicateArtifactAsObservable().Subscribe(InitializeDuplicateShopArtifactItem).AddTo(this);
        shopManager.OnRefreshShopDuplicateIngredientAsObservable().Subscribe(InitializeDuplicateShopIngredientItem).AddTo(this);
    }

    public override void Initialize()
    {
        storeManager.OnPurchaseSuccessedAsObservable().Subscribe(OnSuccesBuy).AddTo(this);
        InitializeRefreshButton();
        vipManager.OnVIPLevelUpAsObservable().Subscribe(perks => OnUpdateVIPLevelAndBonus(perks.Level, perks.GemBonus)).AddTo(this);
        // The stream speaks only of level-ups, so the present level has to be written once here.
        OnUpdateVIPLevelAndBonus(vipManager.VipLevel, vipManager.CurrentVIPPerkData.GemBonus);
        CheckLastFailurePurchase();
    }

    public void ShowShopGemContent() => ShowPage(ShopGemContent);

    public void ShowShopDuplicateContent() => ShowPage(ShopDuplicateContent);

    public void ShowShopEventContent() => ShowPage(shopEventContent);

    protected override void OnShow()
    {
        base.OnShow();
        // The remaining time is worked out only when this is called, so the value from the last
        // showing is out of date.
        UpdateSubPanelView();

        // A purchase that was validated in the background has used up a first-time bonus, unannounced.
        shopManager.RefreshShopData();
    }

    private void ShowPage(Node shown)
    {
        // Compares references, so the argument must be one of these three pages; another node
        // would leave them all inactive.
        foreach (var page in new[] { ShopGemContent, ShopDuplicateContent, shopEventContent })
            page.Active = page == shown;
    }

    private void InitializeShopItem(List<ShopData> packs) => shopViewItemList.Show(packs, (cell, pack) => cell.SetData(pack));

    private void OnSuccesBuy(ShopData pack)
    {
        ingredientItemPopup.SetData([RewardMap.Gems(pack.ShopValueBuyInfo)], "CLAIM");
        ingredientItemPopup.OpenPopup();
        sfxPlayer.PlaySfx("purchase.mp3");
        // Whether a pack still has its first-time bonus is read from the purchase history during a
        // refresh, so the list is rebuilt after a purchase.
        shopManager.RefreshShopData();
    }

    private void OnUpdateVIPLevelAndBonus(int level, int bonus)
    {
        vipLevelText.Text = $"VIP Level <color=yellow>{level}</color>";
        vipBonusText.Text = $"<color=green>{bonus}%";
    }

    /// <summary>
    /// Does nothing when no request is saved. StoreManager clears a request that succeeds without
    /// firing its success stream, so OnSuccesBuy does not run for it.
    /// </summary>
    private void CheckLastFailurePurchase() => storeManager.ResendKeptRequest();
}
