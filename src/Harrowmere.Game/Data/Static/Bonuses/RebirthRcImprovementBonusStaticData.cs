namespace Harrowmere.Data.Static;

/// <summary>A step of the ladder of offline rebirth currency, by highest level ever reached.</summary>
public sealed class RebirthRcImprovementBonusStaticData : ImprovementBonusStaticData<float>;

/// <summary>Lookups in the rebirth_rc_improvement_bonus table.</summary>
public sealed class RebirthRcImprovementBonusStaticDataGenerator
    : ImprovementBonusStaticDataGenerator<RebirthRcImprovementBonusStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("rebirth_rc_improvement_bonus", loadAll);

    public static RebirthRcImprovementBonusStaticData? GetDataByLevel(int level) => GetStepAtOrBelow(level);
}
