namespace Harrowmere.Server.Accounts;

/// <summary>What one slot of the duplicate shop offers a player in the current period.</summary>
internal sealed record ShopOffer(int SlotId, int RewardId)
{
    public int Bought { get; set; }
}
