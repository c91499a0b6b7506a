namespace Harrowmere.Data.Static;

/// <summary>The chance and cost of a hero's level-up from one level.</summary>
public sealed class HeroLevelUpStaticData : UpgradeChanceStaticData;

/// <summary>Lookups in the hero_level_up table.</summary>
public sealed class HeroLevelUpStaticDataGenerator : StaticDataGenerator<HeroLevelUpStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("hero_level_up", loadAll);

    public static HeroLevelUpStaticData? GetDataBylevel(int level) =>
        GetData("SELECT * FROM {0} WHERE `level` = {1}", level);
}
