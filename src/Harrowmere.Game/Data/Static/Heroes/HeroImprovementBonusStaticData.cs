namespace Harrowmere.Data.Static;

/// <summary>A step of the hero-damage ladder, by hero level.</summary>
public sealed class HeroImprovementBonusStaticData : ImprovementBonusStaticData<double>;

/// <summary>Lookups in the hero_improvement_bonus table.</summary>
public sealed class HeroImprovementBonusStaticDataGenerator : ImprovementBonusStaticDataGenerator<HeroImprovementBonusStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("hero_improvement_bonus", loadAll);

    public static HeroImprovementBonusStaticData? GetDataByLevel(int level) => GetStepAtOrBelow(level);
}
