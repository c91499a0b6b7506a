namespace Harrowmere.Data.Static;

/// <summary>The price factor of the player skill in one slot.</summary>
public sealed class SkillUpgradeCostStaticData : StaticData
{
    /// <summary>The slot, counted from 1.</summary>
    public int UnlockOrder { get; private set; }

    public double UpgradeCostBase { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        UnlockOrder = data.GetValue<int>("unlock_order");
        UpgradeCostBase = data.GetValue<double>("upgrade_cost_base");
    }
}

/// <summary>Lookups in the skill_upgrade_cost table.</summary>
public sealed class SkillUpgradeCostStaticDataGenerator : StaticDataGenerator<SkillUpgradeCostStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("skill_upgrade_cost", loadAll);

    public static SkillUpgradeCostStaticData? GetDataByUnlockOrder(int unlockOrder) =>
        GetData("SELECT * FROM `{0}` WHERE `unlock_order` = {1}", unlockOrder);
}
