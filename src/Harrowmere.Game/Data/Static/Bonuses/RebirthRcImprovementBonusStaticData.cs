namespace Harrowmere.Data.Static;

/// <summary>A step of the ladder of offline rebirth currency, by highest level ever reached.</summary>
public sealed class RebirthRcImprovementBonusStaticData : StaticData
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

/// <summary>Lookups in the rebirth_rc_improvement_bonus table.</summary>
public sealed class RebirthRcImprovementBonusStaticDataGenerator : StaticDataGenerator<RebirthRcImprovementBonusStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("rebirth_rc_improvement_bonus", loadAll);

    /// <summary>The highest step at or below the level.</summary>
    public static RebirthRcImprovementBonusStaticData? GetDataByLevel(int level) =>
        GetData("SELECT * FROM {0} WHERE `level` <= {1} ORDER BY `level` DESC", level);
}
