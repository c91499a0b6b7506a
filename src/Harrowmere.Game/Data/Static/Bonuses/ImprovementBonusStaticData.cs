namespace Harrowmere.Data.Static;

/// <summary>
/// A step of a bonus ladder: it applies from its level up to the next step's level. The tables keep the total in a
/// float or a double, and each record keeps the type its table was read with.
/// </summary>
public abstract class ImprovementBonusStaticData<TTotal> : StaticData where TTotal : struct
{
    public int Level { get; private set; }
    public int Bonus { get; private set; }
    public TTotal TotalBonus { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Level = data.GetValue<int>("level");
        Bonus = data.GetValue<int>("bonus");
        TotalBonus = data.GetValue<TTotal>("total_bonus");
    }
}
