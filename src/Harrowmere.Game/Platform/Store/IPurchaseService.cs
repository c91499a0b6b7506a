namespace Harrowmere.Platform;

/// <summary>A store of consumable products.</summary>
public interface IPurchaseService
{
    /// <summary>The listener is answered on a later frame.</summary>
    void Initialize(IStoreListener listener, string packageName, IEnumerable<Product> products);

    Product? FindProduct(string id);

    void InitiatePurchase(Product product);

    /// <summary>Confirms a purchase that the listener left open when it was delivered.</summary>
    void ConfirmPendingPurchase(Product product);
}
