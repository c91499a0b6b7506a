namespace Harrowmere.Data.Static;

/// <summary>An offer that a slot of the duplicate shop can show.</summary>
public sealed class SpecialShopRewardStaticData : WeightedRewardStaticData
{
    public int DCCost { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        DCCost = data.GetValue<int>("dc_cost");
    }
}

/// <summary>Lookups in the special_shop_reward table.</summary>
public sealed class SpecialShopRewardStaticDataGenerator : StaticDataGenerator<SpecialShopRewardStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("special_shop_reward", loadAll);
}
