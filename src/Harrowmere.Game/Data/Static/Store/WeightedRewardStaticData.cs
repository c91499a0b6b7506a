namespace Harrowmere.Data.Static;

/// <summary>A reward that a pool draws by weight, as the summon and duplicate-shop tables both keep it.</summary>
public abstract class WeightedRewardStaticData : StaticData
{
    public bool IsAvailable { get; private set; }
    public int Group { get; private set; }
    public int WeightChance { get; private set; }
    public int RewardType { get; private set; }
    public int RewardID { get; private set; }
    public int RewardCount { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        IsAvailable = data.GetValue<bool>("is_available");
        Group = data.GetValue<int>("group");
        WeightChance = data.GetValue<int>("weight_chance");
        RewardType = data.GetValue<int>("reward_type");
        RewardID = data.GetValue<int>("reward_id");
        RewardCount = data.GetValue<int>("reward_count");
    }
}
