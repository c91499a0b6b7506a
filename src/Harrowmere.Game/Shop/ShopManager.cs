using Harrowmere.Engine.Input;
using Harrowmere.Heroes;
using Harrowmere.Online;
using static Harrowmere.Shop.ShopDuplicateData;

namespace Harrowmere.Shop;

/// <summary>What the shop has on offer: the gem packs of the tables and the duplicate-currency slots of the server.</summary>
public sealed class ShopManager : Node
{
    private const string OffersMissing =
        "The Exchange's offers could not be fetched from the game's server, so they can't be shown for now. "
        + "Everything else plays on, and your progress is kept on this device.";

    [Inject] private readonly StoreManager storeManager = null!;
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly EVNetworkDataHandler dataHandler = null!;
    [Inject] private readonly GenericPopup genericPopup = null!;
    [Inject] private readonly ConfirmGenericPopup confirmGenericPopup = null!;
    [Inject] private readonly HeroGenerator heroGenerator = null!;
    [Inject] private readonly GameSettings settings = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly ShopResultPopup shopResultPopup = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly Subject<List<ShopData>> onRefreshShopData = new();
    private readonly Subject<List<ShopDuplicateData>> onRefreshShopDuplicateHero = new();
    private readonly Subject<List<ShopDuplicateData>> onRefreshShopDuplicateArtifact = new();
    private readonly Subject<List<ShopDuplicateData>> onRefreshShopDuplicateIngredient = new();
    private List<ShopData> shopDataList = [];

    public List<ShopDuplicateHistoryData> ShopDuplicateHistoryDataList { get; set; } = [];

    /// <summary>When the server last replaced the slots.</summary>
    public long LastShopDCRefersh { get; private set; }

    public Observable<List<ShopData>> OnRefreshShopData() => onRefreshShopData;

    public Observable<List<ShopDuplicateData>> OnRefreshShopDuplicateHeroAsObservable() => onRefreshShopDuplicateHero;

    public Observable<List<ShopDuplicateData>> OnRefreshShopDuplicateArtifactAsObservable() => onRefreshShopDuplicateArtifact;

    public Observable<List<ShopDuplicateData>> OnRefreshShopDuplicateIngredientAsObservable() => onRefreshShopDuplicateIngredient;

    /// <summary>Lists the undated packs. A dated one appears only during its sale, in place of the pack it names.</summary>
    public void RefreshShopData()
    {
        var packs = storeManager.GemShopDataList.Where(row => row.IsAvailable)
            .Select(row => new ShopData(row, ShopRewardType.GEMS)).ToList();
        shopDataList = packs.FindAll(pack => !pack.HasDates);
        packs.ForEach(ProcessGemDataOnSale);
        shopDataList.ForEach(CheckFirstTimeBuy);
        onRefreshShopData.OnNext(shopDataList);
    }

    /// <summary>The slots themselves arrive with the player's record.</summary>
    public void RefreshShopDuplicateData() => networkManager.RequestDuplicateShop(handleRequestDuplicateCompleteHandler);

    public void SyncDataFromServer(List<ShopDuplicateHistoryData> slots, long lastDCRefresh)
    {
        if (slots.Count == 0)
            return;

        // The screen works out its countdown when it hears of the slots, so the time comes first.
        LastShopDCRefersh = lastDCRefresh;
        ProcessDataFromServer();
    }

    public void ProcessDataFromServer()
    {
        var slots = ShopDuplicateHistoryDataList.Select(CreateSlot).OfType<ShopDuplicateData>().ToLookup(slot => slot.ShopType);
        onRefreshShopDuplicateHero.OnNext([.. slots[ShopDuplicateType.HERO]]);
        onRefreshShopDuplicateArtifact.OnNext([.. slots[ShopDuplicateType.ARTIFACT]]);
        onRefreshShopDuplicateIngredient.OnNext([.. slots[ShopDuplicateType.ITEM]]);
    }

    /// <summary>Pays what a purchase of the Exchange brought beside the player's record, and shows it.</summary>
    public void Deliver(ShopDuplicateData slot)
    {
        // Heroes, artifacts and the server's own currencies have come with the player's record.
        if (slot.ingredient is { } item)
            resourceManager.ProcessReward(item, slot.Count);

        sfxPlayer.PlaySfx("purchase.mp3");
        shopResultPopup.SetData([slot]);
        shopResultPopup.Show();
    }

    protected override void OnStart()
    {
        // A purchase whose answer was lost is delivered once it is settled, from the slot that the record now marks.
        networkManager.OnSettled("buy_dc_shop_item", response =>
        {
            var id = response.SentFields("buy_dc_shop_item").GetInt("shop_item_id");
            if (response.IsSuccess && ShopDuplicateHistoryDataList.Find(offer => offer.SpesialShopID == id) is { } bought
                && CreateSlot(bought) is { } slot)
                Deliver(slot);
        }).AddTo(this);
        RefreshShopData();
        RefreshShopDuplicateData();
        storeManager.OnPurchaseFaildeAsObservable().Subscribe(_ => ProcessOnFailurePurchaseGem()).AddTo(this);
    }

    protected override void OnUpdate()
    {
        if (settings.IsDeveloper && Keyboard.WasPressed(Key.Comma))
            RefreshShopDuplicateData();
    }

    private void ProcessGemDataOnSale(ShopData pack)
    {
        if (pack.OnSale && shopDataList.FindIndex(listed => listed.ID == pack.ReplaceID) is >= 0 and var index)
            shopDataList[index] = pack;
    }

    private void CheckFirstTimeBuy(ShopData pack) =>
        pack.SetFirstimeBuyGem(dataHandler.GameData is { } record && !record.GemPurchaseHistoryList.Contains(pack.ID));

    private ShopDuplicateData? CreateSlot(ShopDuplicateHistoryData history)
    {
        if (SpecialShopStaticDataGenerator.GetDataByID(history.SpesialShopID) is not { IsAvailable: true } row
            || SpecialShopRewardStaticDataGenerator.GetDataByID(history.SpesialShopRewardID) is not { IsAvailable: true } reward)
            return null;

        var slot = new ShopDuplicateData();
        return slot.SetData(reward, row, history.Count, heroGenerator) ? slot : null;
    }

    private void ProcessOnFailurePurchaseGem()
    {
        confirmGenericPopup.Ask("Error Connection", "Please retry to continue purchase.", "Retry", "NO", storeManager.LastAction);

        // After the show: that ends a hide still under way, which would enable the button again.
        confirmGenericPopup.SetInteractableCancelButton(false);
    }

    // A status is for the log: the player hears what it means, whether the server didn't answer or turned the request down.
    private void handleRequestDuplicateCompleteHandler(HTTPResponse response)
    {
        if (response.Result is "SUCCESS" or "USER_NOT_FOUND" || IsDestroyed)
            return;

        Log.Info($"The Exchange's offers were not given: {LogText.Escape(response.Result)}");
        genericPopup.Show("Error", OffersMissing);
    }
}
