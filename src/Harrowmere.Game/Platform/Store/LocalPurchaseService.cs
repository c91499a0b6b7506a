/*
 * Runs a purchase from request to confirmation. Initialize keeps the listener and catalogue and
 * starts Connect, which answers a frame later and then delivers again what is still pending.
 * InitiatePurchase only raises a request, and whoever shows it calls Pay or Cancel. Pay stores the
 * purchase before handing it to the listener, and the entry goes once the listener returns true or
 * ConfirmPendingPurchase is called.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Harrowmere.Engine.Storage;
using Harrowmere.Online;

namespace Harrowmere.Platform;

/// <summary>A store that charges no money. It signs receipts, and delivers a purchase at every start until it is confirmed.</summary>
public sealed class LocalPurchaseService(PreferenceStore preferences, GameSettings settings, Scene scene) : IPurchaseService
{
    internal const string StorageKey = "storePendingPurchases";

    private readonly Subject<Product> onPurchaseRequested = new();
    private List<Product> catalogue = [];
    private IStoreListener? listener;
    private string packageName = "";

    /// <summary>Asks for the purchase sheet, which answers with <see cref="Pay"/> or <see cref="Cancel"/>.</summary>
    public Observable<Product> OnPurchaseRequestedAsObservable() => onPurchaseRequested;

    public void Initialize(IStoreListener listener, string packageName, IEnumerable<Product> products)
    {
        this.listener = listener;
        this.packageName = packageName;
        catalogue = [.. products];
        scene.Root.StartRoutine(Connect(listener));
    }

    public Product? FindProduct(string id) => catalogue.Find(product => product.Id == id);

    public void InitiatePurchase(Product product) => onPurchaseRequested.OnNext(product);

    public void Cancel(Product product) => listener?.OnPurchaseFailed(product, "UserCancelled");

    public void Pay(Product product)
    {
        var transactionId = $"local-{RandomNumberGenerator.GetHexString(24, lowercase: true)}";
        var receipt = IssueReceipt(product, transactionId);
        // Stored and flushed before delivery, so if the game closes while the listener is at work,
        // the next start still finds the purchase.
        var pending = LoadPending();
        pending[transactionId] = new JsonObject { ["product"] = product.Id, ["receipt"] = receipt };
        SavePending(pending);
        Deliver(product with { TransactionId = transactionId, Receipt = receipt });
    }

    public void ConfirmPendingPurchase(Product product)
    {
        var pending = LoadPending();
        // Confirming a purchase that has no entry, for instance a second time, writes nothing.
        if (pending.Remove(product.TransactionId))
            SavePending(pending);
    }

    private IEnumerator Connect(IStoreListener store)
    {
        // Lets Initialize return before the listener hears anything.
        yield return null;
        if (catalogue.Count == 0)
        {
            store.OnInitializeFailed("NoProductsAvailable");
            yield break;
        }

        store.OnInitialized(this);
        // Each LoadPending parses the stored text anew, so a confirmation during the loop removes
        // the entry from another object than the one being enumerated.
        foreach (var (transactionId, purchase) in LoadPending())
        {
            // A purchase whose product has left the catalogue is skipped but stays stored, and is
            // delivered at a start that lists the product again.
            if (FindProduct(purchase.GetString("product")) is { } product)
                Deliver(product with { TransactionId = transactionId, Receipt = purchase.GetString("receipt") });
        }
    }

    private void Deliver(Product purchase)
    {
        if (listener?.ProcessPurchase(purchase) == true)
            ConfirmPendingPurchase(purchase);
    }

    private string IssueReceipt(Product product, string transactionId)
    {
        var time = new DateTimeOffset(Clock.UtcNow).ToUnixTimeMilliseconds();
        // The order below repeats these four values, so the signed text can be rebuilt from it.
        // Their sequence and the separator are part of what is signed.
        var signed = Encoding.UTF8.GetBytes($"{transactionId}|{packageName}|{product.Id}|{time}");
        var order = new JsonObject
        {
            ["orderId"] = transactionId,
            ["packageName"] = packageName,
            ["productId"] = product.Id,
            ["purchaseTime"] = time,
        };
        var payload = new JsonObject
        {
            ["json"] = order.ToWireText(),
            ["signature"] = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(settings.StoreKey), signed)),
        };
        // The payload is JSON text inside JSON text, and the order is text inside that, so a
        // reader parses three times.
        var receipt = new JsonObject { ["Store"] = "Local", ["TransactionID"] = transactionId, ["Payload"] = payload.ToWireText() };
        return receipt.ToWireText();
    }

    private JsonObject LoadPending() => Json.ParseObject(preferences.GetString(StorageKey));

    private void SavePending(JsonObject pending)
    {
        preferences.SetString(StorageKey, pending.ToJsonString());
        preferences.Flush();
    }
}
