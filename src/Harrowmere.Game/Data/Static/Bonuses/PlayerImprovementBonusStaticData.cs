namespace Harrowmere.Data.Static;

/// <summary>A step of the tap-damage ladder, by player level.</summary>
public sealed class PlayerImprovementBonusStaticData : ImprovementBonusStaticData<double>;

/// <summary>Lookups in the player_improvement_bonus table.</summary>
public sealed class PlayerImprovementBonusStaticDataGenerator
    : ImprovementBonusStaticDataGenerator<PlayerImprovementBonusStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("player_improvement_bonus", loadAll);

    public static PlayerImprovementBonusStaticData? GetDataByMaxLevel(int level) => GetStepAtOrBelow(level);
}
