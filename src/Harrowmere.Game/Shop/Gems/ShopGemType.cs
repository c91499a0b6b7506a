namespace Harrowmere.Shop;

/// <summary>The size class of a gem pack.</summary>
public enum ShopGemType
{
    SINGLE = 1,
    PACK,
    PACK2,
    PACK3,
    PACK4,
}
