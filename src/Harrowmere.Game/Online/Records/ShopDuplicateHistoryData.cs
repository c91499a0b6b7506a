namespace Harrowmere.Online;

/// <summary>One slot of the duplicate shop: what it offers and how often that was bought in this period.</summary>
public sealed record ShopDuplicateHistoryData(int SpesialShopRewardID, int SpesialShopID, int Count);
