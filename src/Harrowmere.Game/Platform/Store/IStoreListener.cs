namespace Harrowmere.Platform;

/// <summary>What the purchase service tells the game.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(string reason);

    /// <summary>True confirms the purchase. Until it is confirmed, it is delivered again at every start.</summary>
    bool ProcessPurchase(Product product);

    void OnPurchaseFailed(Product product, string reason);

    void OnInitialized(IPurchaseService controller);
}
