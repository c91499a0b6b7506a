namespace Harrowmere.Data.Static;

/// <summary>A step of the gold ladder, by dungeon level.</summary>
public sealed class GoldImprovementBonusStaticData : StaticData
{
    public int Level { get; private set; }
    public int Bonus { get; private set; }
    public float TotalBonus { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Level = data.GetValue<int>("level");
        Bonus = data.GetValue<int>("bonus");
        TotalBonus = data.GetValue<float>("total_bonus");
    }
}

/// <summary>Lookups in the gold_improvement_bonus table.</summary>
public sealed class GoldImprovementBonusStaticDataGenerator : StaticDataGenerator<GoldImprovementBonusStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("gold_improvement_bonus", loadAll);

    /// <summary>The highest step at or below the level.</summary>
    public static GoldImprovementBonusStaticData? GetDataByLevel(int level) =>
        GetData("SELECT * FROM `{0}` WHERE `level` <= {1} ORDER BY `level` DESC", level);
}
