/*
 * Reads the stamp card, one row per day, and wraps each day's reward in a DailyStampRewardData.
 * GetAllData returns the days in ascending order.
 */
namespace Harrowmere.Data.Static;

/// <summary>One day of the login stamp card.</summary>
public sealed class DailyLoginStampRewardStaticData : StaticData
{
    public int Day { get; private set; }
    public DailyStampRewardData Reward { get; private set; } = new(0, 0);

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Day = data.GetValue<int>("day");
        // Only the first field of the reward is used. An empty object yields a reward without a
        // key, whose IsRewarded is false. Day must be set before this, as it is copied into the
        // reward.
        Reward = data.GetJson("reward").Fields() is [var (key, count), ..]
            ? new DailyStampRewardData(ID, Day, key, count.AsInt())
            : new DailyStampRewardData(ID, Day);
    }
}

/// <summary>Lookups in the daily_login_stamp_reward table.</summary>
public sealed class DailyLoginStampRewardStaticDataGenerator : StaticDataGenerator<DailyLoginStampRewardStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("daily_login_stamp_reward", loadAll);

    public static List<DailyLoginStampRewardStaticData> GetAllData() => GetDataList("SELECT * FROM {0} ORDER BY `day` ASC");
}
