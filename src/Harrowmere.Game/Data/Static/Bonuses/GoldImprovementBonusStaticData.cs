namespace Harrowmere.Data.Static;

/// <summary>A step of the gold ladder, by dungeon level.</summary>
public sealed class GoldImprovementBonusStaticData : ImprovementBonusStaticData<float>;

/// <summary>Lookups in the gold_improvement_bonus table.</summary>
public sealed class GoldImprovementBonusStaticDataGenerator : ImprovementBonusStaticDataGenerator<GoldImprovementBonusStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("gold_improvement_bonus", loadAll);

    public static GoldImprovementBonusStaticData? GetDataByLevel(int level) => GetStepAtOrBelow(level);
}
