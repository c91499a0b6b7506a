namespace Harrowmere.Data.Static;

/// <summary>The rules that all heroes of a tier share.</summary>
public sealed class HeroTierDetailsStaticData : TierDetailsStaticData
{
    /// <summary>The chance of a tier-up from this tier, in percent.</summary>
    public int BaseSuccessChance { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        BaseSuccessChance = data.GetValue<int>("base_success_chance");
    }
}

/// <summary>Lookups in the hero_tier_details table.</summary>
public sealed class HeroTierDetailsStaticDataGenerator : StaticDataGenerator<HeroTierDetailsStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("hero_tier_details", loadAll);

    public static HeroTierDetailsStaticData? GetDataByTier(int tier) =>
        GetData("SELECT * FROM `{0}` WHERE `tier` = {1};", tier);
}
