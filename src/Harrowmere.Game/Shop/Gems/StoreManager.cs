using System.Text.Json.Nodes;
using Harrowmere.Online;
using Harrowmere.Platform;

namespace Harrowmere.Shop;

/// <summary>Buys gem packs from the store and has the server validate them. Only the server's record brings the gems.</summary>
/// <remarks>
/// A paid pack is never held in memory alone. Either its validation request is saved as the player's
/// <c>lastFailureRecipt</c>, or the purchase stays unconfirmed and the store delivers it again at the next start.
/// </remarks>
public sealed class StoreManager(
    EVNetworkManager networkManager, IPurchaseService purchaseService, GameplayData gameplayData)
    : IStoreListener
{
    private readonly Subject<ShopData> onPurchaseSuccessed = new();
    private readonly Subject<ShopData> onPurchaseFailed = new();
    private readonly Subject<JsonObject> onSendPurchaseEndpoint = new();
    private IPurchaseService? _storeController;
    private ShopData? currentShopData;
    private Product? currentProduct;

    public bool IsStoreInitialized => _storeController is not null;

    /// <summary>Sends the validation that last failed again.</summary>
    public Action? LastAction { get; private set; }

    public IReadOnlyList<GemShopStaticData> GemShopDataList { get; private set; } = [];

    private string KeptTransactionId => Json.Parse(gameplayData.lastFailureRecipt).GetString("transaction_id");

    public static int GetProductStaticID(string storeID) => GemShopStaticDataGenerator.GetDataByAppStoreID(storeID)?.ID ?? 0;

    public static List<GemShopStaticData> GetItemShop() => GemShopStaticDataGenerator.GetDataByTypeSortAsc((int)ShopGemType.SINGLE);

    public Observable<ShopData> OnPurchaseSuccessedAsObservable() => onPurchaseSuccessed;

    /// <summary>Fires when the server did not validate a purchase, not when the player cancels one.</summary>
    public Observable<ShopData> OnPurchaseFaildeAsObservable() => onPurchaseFailed;

    public Observable<JsonObject> OnSendPurhcaseEndpointAsObservable() => onSendPurchaseEndpoint;

    /// <summary>True when the store is ready already; otherwise its set-up starts.</summary>
    public bool InitializeStore()
    {
        if (IsStoreInitialized)
            return true;

        Log.Info($"package Name : {ClientInfo.PackageName}");
        GemShopDataList = GetItemShopByPackageName();
        purchaseService.Initialize(this, ClientInfo.PackageName, GemShopDataList.Select(row =>
            new Product(row.AppStoreId, row.DisplayName, (decimal)row.MoneyCost) { Picture = $"shop/{row.ImageKey}" }));
        return false;
    }

    public static List<GemShopStaticData> GetItemShopByPackageName() =>
        GemShopStaticDataGenerator.GetDataByPackageName(ClientInfo.PackageName);

    public Product? GetProduct(string storeId) => _storeController?.FindProduct(storeId);

    public string GetLocalizedPriceString(string storeId) => GetProduct(storeId)?.LocalizedPriceString ?? "$ 0.00";

    public decimal GetLocalizePriceDecimal(string storeId) => GetProduct(storeId)?.LocalizedPrice ?? 0;

    public string GetLocalizeIsoCode(string storeId) => GetProduct(storeId)?.IsoCurrencyCode ?? "USD";

    public void SetCurrentShopData(ShopData shopData) => currentShopData = shopData;

    public void Buy(string storeId)
    {
        if (_storeController is null)
            Log.Info("Store Not Initialize");
        else if (GetProduct(storeId) is { AvailableToPurchase: true } product)
            _storeController.InitiatePurchase(product);
        Log.Info("On Buy Clicked");
    }

    /// <summary>Sends the saved request of an unvalidated purchase again, in the background.</summary>
    public void ResendKeptRequest()
    {
        if (string.IsNullOrEmpty(gameplayData.lastFailureRecipt))
            return;

        var transactionId = KeptTransactionId;
        networkManager.RequestRetryPurchaseItem(gameplayData.lastFailureRecipt, response =>
        {
            if (response.IsSuccess)
                ForgetKeptRequest(transactionId);
        });
    }

    /// <summary>Reports success for the last product without any purchase, for work on the screens.</summary>
    public void OnCompleteBuyForDummy()
    {
        if (currentProduct is not null && PackOf(currentProduct) is { } pack)
            onPurchaseSuccessed.OnNext(pack);
    }

    public void OnInitialized(IPurchaseService controller)
    {
        Log.Info("[IAP] Initialization COMPLETED");
        _storeController = controller;
    }

    public void OnInitializeFailed(string reason) => Log.Warning($"[IAP] Initialization FAILED\nReason: {reason}");

    public bool ProcessPurchase(Product product)
    {
        Log.Info($"[IAP] Purchase COMPLETED ({LogText.Escape(product.Id)})");
        currentProduct = product;
        if (KeptTransactionId != product.TransactionId)
            ResendKeptRequest();

        Validate(product);
        return KeptTransactionId == product.TransactionId;
    }

    public void OnPurchaseFailed(Product product, string reason)
    {
        Log.Info($"[IAP] Purchase FAILED ({LogText.Escape(product.Id)})\nReason: {reason}");
        currentShopData = null;
    }

    private static ShopData? PackOf(Product product) =>
        GemShopStaticDataGenerator.GetDataByAppStoreID(product.Id) is { } row ? new ShopData(row, ShopRewardType.GEMS) : null;

    private void Validate(Product product) => networkManager.RequestPurchaseItem(
        GetProductStaticID(product.Id), product, KeepRequest, response => OnCompletedValidatePurchase(product, response));

    private void KeepRequest(JsonObject data)
    {
        // There is room for one request, and an earlier purchase may still need it.
        if (KeptTransactionId == "")
        {
            gameplayData.lastFailureRecipt = data.ToWireText();
            gameplayData.ForceSave();
        }

        onSendPurchaseEndpoint.OnNext(data);
    }

    private void ForgetKeptRequest(string transactionId)
    {
        if (KeptTransactionId != transactionId)
            return;

        gameplayData.lastFailureRecipt = "";
        gameplayData.ForceSave();
    }

    private void OnCompletedValidatePurchase(Product product, HTTPResponse response)
    {
        Log.Info($"Completed Purchase {LogText.Escape(response.Result)}");
        var pack = currentShopData ?? PackOf(product);
        currentShopData = null;
        LastAction = response.IsSuccess ? null : networkManager.AsRetry(() => Validate(product));
        if (response.IsSuccess)
        {
            purchaseService.ConfirmPendingPurchase(product);
            ForgetKeptRequest(product.TransactionId);
        }

        if (pack is not null)
            (response.IsSuccess ? onPurchaseSuccessed : onPurchaseFailed).OnNext(pack);
    }
}
