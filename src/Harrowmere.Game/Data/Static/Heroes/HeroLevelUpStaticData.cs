namespace Harrowmere.Data.Static;

/// <summary>The chance of a hero's level-up from one level.</summary>
public sealed class HeroLevelUpStaticData : StaticData
{
    public int Level { get; private set; }
    public int BaseSuccessChance { get; private set; }
    public Dictionary<int, int> UpgradeCost { get; private set; } = [];

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Level = data.GetValue<int>("level");
        BaseSuccessChance = data.GetValue<int>("base_success_chance");
        UpgradeCost = data.GetCounts("upgrade_cost");
    }
}

/// <summary>Lookups in the hero_level_up table.</summary>
public sealed class HeroLevelUpStaticDataGenerator : StaticDataGenerator<HeroLevelUpStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("hero_level_up", loadAll);

    public static HeroLevelUpStaticData? GetDataBylevel(int level) =>
        GetData("SELECT * FROM {0} WHERE `level` = {1}", level);
}
