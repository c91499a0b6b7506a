namespace Harrowmere.Data.Static;

/// <summary>An offer that a slot of the duplicate shop can show.</summary>
public sealed class SpecialShopRewardStaticData : StaticData
{
    public bool IsAvailable { get; private set; }
    public int Group { get; private set; }
    public int WeightChance { get; private set; }
    public int RewardType { get; private set; }
    public int RewardID { get; private set; }
    public int RewardCount { get; private set; }
    public int DCCost { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        IsAvailable = data.GetValue<bool>("is_available");
        Group = data.GetValue<int>("group");
        WeightChance = data.GetValue<int>("weight_chance");
        RewardType = data.GetValue<int>("reward_type");
        RewardID = data.GetValue<int>("reward_id");
        RewardCount = data.GetValue<int>("reward_count");
        DCCost = data.GetValue<int>("dc_cost");
    }
}

/// <summary>Lookups in the special_shop_reward table.</summary>
public sealed class SpecialShopRewardStaticDataGenerator : StaticDataGenerator<SpecialShopRewardStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("special_shop_reward", loadAll);
}
