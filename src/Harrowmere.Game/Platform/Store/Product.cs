namespace Harrowmere.Platform;

/// <summary>A consumable product of the store. One that was bought carries its transaction and receipt.</summary>
public sealed record Product(string Id, string Title, decimal LocalizedPrice)
{
    public string IsoCurrencyCode { get; init; } = "USD";

    public string LocalizedPriceString => $"$ {LocalizedPrice.ToText("0.00")}";

    /// <summary>The sprite that the purchase sheet shows.</summary>
    public string Picture { get; init; } = "";

    public bool AvailableToPurchase { get; init; } = true;

    public string TransactionId { get; init; } = "";

    public string? Receipt { get; init; }
}
