namespace Harrowmere.Battle;

/// <summary>The colour of a currency orb. Ingredient orbs have higher numbers, which are not named.</summary>
public enum ResourceType
{
    GOLD,
    GEM,
    REBIRTH,
    DUPLICATE,
}
