/*
 * Fills the shelves of the exchange tab and runs its paid refresh. ShopManager's streams hand
 * heroes, artifacts and items to separate methods, which put them on their shelf and renew the
 * countdown. The refresh button follows the gem balance. Its click sends a request whose success
 * changes nothing here: the shelves change when those streams fire.
 */
using Harrowmere.Artifacts;
using Harrowmere.Heroes;
using Harrowmere.Online;

namespace Harrowmere.Shop;

public sealed partial class ShopSubPanel
{
    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly ArtifactManager artifactManager = null!;
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly GenericPopup genericPopup = null!;

    /// <summary>
    /// Stays in force when the table has no row for the refresh cost.
    /// </summary>
    private int costRefreshShopDuplicate = 50;

    private void InitializeRefreshButton()
    {
        // The server charges the refresh by the same row.
        if (GameconfigStaticDataGenerator.GetDataByName("SHOP_SPECIAL_REFRESH_COST") is { } row)
            costRefreshShopDuplicate = RowData.ConvertValue<int>(row.Value);

        refreshText.Text = costRefreshShopDuplicate.ToText();
        refreshButton.AddListener(OnRefreshShopClick);
        // Subscribed after the cost is read, because CheckRefreshButton compares the balance with
        // it.
        resourceManager.CurrentGem.Subscribe(CheckRefreshButton).AddTo(this);
    }

    private void InitializeDuplicateShopHeroItem(List<ShopDuplicateData> slots)
    {
        // Ownership is checked first, so that the shelf receives slots that already know it.
        slots.ForEach(slot => slot.CheckOwned(heroManager.OwnedHeroList));
        ShowSlots(heroShelf, slots);
    }

    private void InitializeDuplicateShopArtifactItem(List<ShopDuplicateData> slots)
    {
        slots.ForEach(slot => slot.CheckOwned(artifactManager.OwnedArtifact));
        ShowSlots(artifactShelf, slots);
    }

    private void InitializeDuplicateShopIngredientItem(List<ShopDuplicateData> slots) => ShowSlots(ingredientShelf, slots);

    private void ShowSlots(ShopShelf shelf, List<ShopDuplicateData> slots)
    {
        shelf.SetSlots(slots);
        UpdateSubPanelView();
    }

    private void UpdateSubPanelView()
    {
        // Counted in seconds: a last refresh at 1000, a period of 600 and a clock at 1450 leave
        // 150. Past the reset time the result is negative and reaches the shelves unchanged.
        var resetTime = shopManager.LastShopDCRefersh + gameConfig.ShopSpecialRefreshPeriod;
        var remaining = TimeSpan.FromSeconds(resetTime - DateTimeUtils.DateTimeToEpoch(Clock.UtcNow));
        foreach (var shelf in new[] { heroShelf, artifactShelf, ingredientShelf })
            shelf.SetTimeToReset(remaining);
    }

    /// <summary>
    /// A balance equal to the cost is enough: 50 gems pay for a refresh that costs 50.
    /// </summary>
    private void CheckRefreshButton(double gems) => refreshButton.Interactable = costRefreshShopDuplicate <= gems;

    private void OnRefreshShopClick() => networkManager.RequestRefreshDuplicateShop(HandleOnCompleteRefreshShopDuplicate);

    private void HandleOnCompleteRefreshShopDuplicate(HTTPResponse response)
    {
        if (!response.IsSuccess)
            genericPopup.Show("Error", "Can't Refresh Shop");
    }
}
