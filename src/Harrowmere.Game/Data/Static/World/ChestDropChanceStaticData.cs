namespace Harrowmere.Data.Static;

/// <summary>A kind of chest and the rewards it can hold.</summary>
public sealed class ChestDropChanceStaticData : StaticData
{
    public int BallID { get; private set; }
    public int Weight { get; private set; }

    /// <summary>The ids of the chest rewards that this chest can give.</summary>
    public List<int> Reward { get; private set; } = [];

    public int adsRewardID { get; private set; }
    public bool IsAd { get; private set; }
    public int Type { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        BallID = data.GetValue<int>("ball_id");
        Weight = data.GetValue<int>("weight");
        Reward = data.GetIntList("reward");
        adsRewardID = data.GetValue<int>("ads_rewards_id");
        IsAd = data.GetValue<bool>("is_ad");
        Type = data.GetValue<int>("type");
    }
}

/// <summary>Lookups in the chest_drop_chance table.</summary>
public sealed class ChestDropChanceStaticDataGenerator : StaticDataGenerator<ChestDropChanceStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("chest_drop_chance", loadAll);

    public static ChestDropChanceStaticData? GetDataByBallID(int ballID) =>
        GetData("SELECT * FROM {0} WHERE `ball_id` = {1}", ballID);

    public static List<ChestDropChanceStaticData> GetAllData() => GetDataList("SELECT * FROM {0}");
}
