namespace Harrowmere.Data.Static;

/// <summary>A step of the hero-damage ladder, by hero level.</summary>
public sealed class HeroImprovementBonusStaticData : StaticData
{
    public int Level { get; private set; }
    public int Bonus { get; private set; }
    public double TotalBonus { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Level = data.GetValue<int>("level");
        Bonus = data.GetValue<int>("bonus");
        TotalBonus = data.GetValue<double>("total_bonus");
    }
}

/// <summary>Lookups in the hero_improvement_bonus table.</summary>
public sealed class HeroImprovementBonusStaticDataGenerator : StaticDataGenerator<HeroImprovementBonusStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("hero_improvement_bonus", loadAll);

    /// <summary>The highest step at or below the level.</summary>
    public static HeroImprovementBonusStaticData? GetDataByLevel(int level) =>
        GetData("SELECT * FROM `{0}` WHERE `level` <= {1} ORDER BY `level` DESC;", level);
}
