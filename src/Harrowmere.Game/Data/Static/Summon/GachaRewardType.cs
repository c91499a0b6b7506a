namespace Harrowmere.Data.Static;

/// <summary>The table that a summon reward's id points into.</summary>
public enum GachaRewardType
{
    ITEM,
    HERO,
    ARTIFACT,
}
