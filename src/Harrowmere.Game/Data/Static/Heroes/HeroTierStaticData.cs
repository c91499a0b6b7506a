/*
 * Stores one row per hero and tier: looks, attack figures, and what levels and tier-ups cost.
 * Initialize binds the table name first; the lookups then return all the tiers of a hero or a
 * single one. The cost and damage bases, multipliers and growth are kept as the table gives them,
 * and no formula is applied here.
 */
namespace Harrowmere.Data.Static;

/// <summary>The stats of one hero at one tier.</summary>
public sealed class HeroTierStaticData : StaticData
{
    public int HeroID { get; private set; }
    public int Tier { get; private set; }
    public string Skin { get; private set; } = "";
    public string IconKey { get; private set; } = "";
    public float CriticalDamage { get; private set; }
    public float CriticalChance { get; private set; }
    public int UpgradeLevelCostBase { get; private set; }
    public float UpgradeLevelCostMultiplier { get; private set; }

    /// <summary>Seconds between two attacks.</summary>
    public float AttackPeriod { get; private set; }

    public int DamageMultiplier { get; private set; }
    public float DamageGrowth { get; private set; }

    /// <summary>What a tier-up from this tier consumes, by item id.</summary>
    public Dictionary<int, int> UpgradeTierCost { get; private set; } = [];

    public float RageMultiplier { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        HeroID = data.GetValue<int>("hero_id");
        Tier = data.GetValue<int>("tier");
        Skin = data.GetText("skin");
        // The table may hold a file name, but the key is kept without its extension:
        // "knight_2.png" becomes "knight_2". A value without .png passes unchanged, and the match
        // is case-sensitive.
        IconKey = data.GetText("icon_key").Replace(".png", "");
        CriticalDamage = data.GetValue<float>("critical_damage");
        CriticalChance = data.GetValue<float>("critical_chance");
        UpgradeLevelCostBase = data.GetValue<int>("upgrade_level_cost_base");
        UpgradeLevelCostMultiplier = data.GetValue<float>("upgrade_level_cost_multiplier");
        AttackPeriod = data.GetValue<float>("attack_period");
        DamageMultiplier = data.GetValue<int>("damage_multiplier");
        DamageGrowth = data.GetValue<float>("damage_growth");
        UpgradeTierCost = data.GetCounts("upgrade_tier_cost");
        RageMultiplier = data.GetValue<float>("rage_multiplier");
    }
}

/// <summary>Lookups in the hero_tier table.</summary>
public sealed class HeroTierStaticDataGenerator : StaticDataGenerator<HeroTierStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("hero_tier", loadAll);

    /// <summary>
    /// Without an ORDER BY the order of the tiers is not guaranteed; pick a row by its Tier, not by
    /// its index in the list.
    /// </summary>
    public static List<HeroTierStaticData> GetDataListByHeroID(int heroID) =>
        GetDataList("SELECT * FROM `{0}` WHERE `hero_id` = {1}", heroID);

    /// <summary>
    /// Hero and tier together identify a row, and LIMIT 1 stops at the first match.
    /// </summary>
    public static HeroTierStaticData? GetDataByHeroIDAndTier(int heroID, int tier) =>
        GetData("SELECT * FROM `{0}` WHERE `hero_id` = {1} AND `tier`= {2} LIMIT 1;", heroID, tier);
}
