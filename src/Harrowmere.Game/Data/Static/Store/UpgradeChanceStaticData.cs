namespace Harrowmere.Data.Static;

/// <summary>The chance and cost of an upgrade attempt from one level, as the artifact and hero tables both keep them.</summary>
public abstract class UpgradeChanceStaticData : StaticData
{
    public int Level { get; private set; }
    public int BaseSuccessChance { get; private set; }

    /// <summary>What an attempt consumes, by item id.</summary>
    public Dictionary<int, int> UpgradeCost { get; private set; } = [];

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Level = data.GetValue<int>("level");
        BaseSuccessChance = data.GetValue<int>("base_success_chance");
        UpgradeCost = data.GetCounts("upgrade_cost");
    }
}
