namespace Harrowmere.Data.Static;

/// <summary>One possible reward of a summon pool.</summary>
public sealed class GachaRewardStaticData : StaticData
{
    public bool IsAvailable { get; private set; }
    public int Group { get; private set; }
    public int WeightChance { get; private set; }
    public int RewardType { get; private set; }
    public int RewardID { get; private set; }
    public int RewardCount { get; private set; }
    public double DCCount { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        IsAvailable = data.GetValue<bool>("is_available");
        Group = data.GetValue<int>("group");
        WeightChance = data.GetValue<int>("weight_chance");
        RewardType = data.GetValue<int>("reward_type");
        RewardID = data.GetValue<int>("reward_id");
        RewardCount = data.GetValue<int>("reward_count");
        DCCount = data.GetValue<double>("dc_count");
    }
}

/// <summary>Lookups in the gacha_reward table.</summary>
public sealed class GachaRewardStaticDataGenerator : StaticDataGenerator<GachaRewardStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("gacha_reward", loadAll);

    public static List<GachaRewardStaticData> GetAllDataByGroup(int group) =>
        GetDataList("SELECT * FROM `{0}` WHERE `group` = {1}", group);
}
