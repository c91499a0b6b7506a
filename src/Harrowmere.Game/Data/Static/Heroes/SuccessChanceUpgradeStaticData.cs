namespace Harrowmere.Data.Static;

/// <summary>A boost that can be bought for the upgrade of a hero or artifact.</summary>
public sealed class SuccessChanceUpgradeStaticData : StaticData
{
    public int Count { get; private set; }
    public int IncreasedChance { get; private set; }

    /// <summary>The gems charged for all the boosts up to this one.</summary>
    public int HcCost { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Count = data.GetValue<int>("count");
        IncreasedChance = data.GetValue<int>("increased_chance");
        HcCost = data.GetValue<int>("hc_cost");
    }
}

/// <summary>Lookups in the success_chance_upgrade table.</summary>
public sealed class SuccessChanceUpgradeStaticDataGenerator : StaticDataGenerator<SuccessChanceUpgradeStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("success_chance_upgrade", loadAll);

    public static SuccessChanceUpgradeStaticData? GetDataByCount(int count) =>
        GetData("SELECT * FROM {0} WHERE `count` = {1}", count);

    public static SuccessChanceUpgradeStaticData? GetLastData() => GetData("SELECT * FROM {0} ORDER BY `count` DESC");
}
