namespace Harrowmere.Data.Static;

/// <summary>The fixed item ids of the five currencies.</summary>
public static class ItemIds
{
    public const int Gold = 10030101;
    public const int Gem = 10030102;
    public const int RebirthCurrency = 10030103;
    public const int DuplicateCurrency = 10030104;
    public const int GachaTicket = 10030105;

    /// <summary>The id that a table's reward names: by a currency's key, or in decimal digits.</summary>
    public static int FromKey(string key) => key switch
    {
        "sc" => Gold,
        "hc" => Gem,
        "rc" => RebirthCurrency,
        "dc" => DuplicateCurrency,
        "gacha_ticket_1" => GachaTicket,
        _ => NumberText.Parse<int>(key),
    };
}
