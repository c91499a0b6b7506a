namespace Harrowmere.Data.Static;

/// <summary>A step of the ladder of rebirth currency per kill, by dungeon level.</summary>
public sealed class MonsterRCImprovementBonusStaticData : ImprovementBonusStaticData<double>;

/// <summary>Lookups in the monster_rc_improvement_bonus table.</summary>
public sealed class MonsterRCImprovementBonusStaticDataGenerator
    : ImprovementBonusStaticDataGenerator<MonsterRCImprovementBonusStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("monster_rc_improvement_bonus", loadAll);

    public static MonsterRCImprovementBonusStaticData? GetDataByLevel(int level) => GetStepAtOrBelow(level);
}
