namespace Harrowmere.Data.Static;

/// <summary>The kind of a prize on the daily roulette.</summary>
public enum DailyLoginRewardType
{
    GEM,
    DC,
    RC,
    GOLD,
    INGREDIENT,
}
