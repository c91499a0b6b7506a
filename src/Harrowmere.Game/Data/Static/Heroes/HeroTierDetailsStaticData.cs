namespace Harrowmere.Data.Static;

/// <summary>The rules that all heroes of a tier share.</summary>
public sealed class HeroTierDetailsStaticData : StaticData
{
    public int Tier { get; private set; }
    public int MaxLevel { get; private set; }
    public int ExchangeDCValue { get; private set; }

    /// <summary>The chance of a tier-up from this tier, in percent.</summary>
    public int BaseSuccessChance { get; private set; }

    public int ExtraSuccessChance { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Tier = data.GetValue<int>("tier");
        MaxLevel = data.GetValue<int>("max_level");
        ExchangeDCValue = data.GetValue<int>("exchange_dc_value");
        BaseSuccessChance = data.GetValue<int>("base_success_chance");
        ExtraSuccessChance = data.GetValue<int>("extra_success_chance");
    }
}

/// <summary>Lookups in the hero_tier_details table.</summary>
public sealed class HeroTierDetailsStaticDataGenerator : StaticDataGenerator<HeroTierDetailsStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("hero_tier_details", loadAll);

    public static HeroTierDetailsStaticData? GetDataByTier(int tier) =>
        GetData("SELECT * FROM `{0}` WHERE `tier` = {1};", tier);
}
