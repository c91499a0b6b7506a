namespace Harrowmere.Data.Static;

/// <summary>A step of the ladder of rebirth currency per kill, by dungeon level.</summary>
public sealed class MonsterRCImprovementBonusStaticData : StaticData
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

/// <summary>Lookups in the monster_rc_improvement_bonus table.</summary>
public sealed class MonsterRCImprovementBonusStaticDataGenerator : StaticDataGenerator<MonsterRCImprovementBonusStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("monster_rc_improvement_bonus", loadAll);

    /// <summary>The highest step at or below the level.</summary>
    public static MonsterRCImprovementBonusStaticData? GetDataByLevel(int level) =>
        GetData("SELECT * FROM `{0}` WHERE `level` <= {1} ORDER BY `level` DESC;", level);
}
