namespace Harrowmere.Shop;

/// <summary>What a pack of the store holds.</summary>
public enum ShopRewardType
{
    GEMS,
}
