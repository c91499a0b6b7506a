namespace Harrowmere.Data.Static;

/// <summary>The lookup that every bonus ladder shares.</summary>
public abstract class ImprovementBonusStaticDataGenerator<T> : StaticDataGenerator<T> where T : StaticData, new()
{
    /// <summary>The highest step at or below the level; nothing when the level is below every step.</summary>
    protected static T? GetStepAtOrBelow(int level) =>
        GetData("SELECT * FROM `{0}` WHERE `level` <= {1} ORDER BY `level` DESC", level);
}
