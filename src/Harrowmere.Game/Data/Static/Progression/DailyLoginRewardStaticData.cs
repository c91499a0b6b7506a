/*
 * Turns the reward JSON of each roulette prize into one item id, an amount and a prize type.
 * GetAllData returns every prize with its Weight; the draw itself is left to the caller.
 */
namespace Harrowmere.Data.Static;

/// <summary>A prize on the daily roulette.</summary>
public sealed class DailyLoginRewardStaticData : StaticData
{
    /// <summary>
    /// Order matters: when a reward has several of these keys, the earliest one here wins.
    /// </summary>
    private static readonly string[] KeyPrecedence = ["hc", "dc", "sc", "rc", "gacha_ticket_1"];

    public int Weight { get; private set; }
    public DailyLoginRewardType RewardType { get; private set; }
    public int RewardID { get; private set; }
    public double RewardCount { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Weight = data.GetValue<int>("weight");

        var reward = data.GetJson("reward");
        // With {"sc": 500, "hc": 10} the prize is hc, so 10 of type GEM, and sc is ignored. If no
        // listed key is present, the first key of the object is used, so the object must not be
        // empty.
        var key = KeyPrecedence.FirstOrDefault(reward.ContainsKey) ?? reward.First().Key;
        RewardID = ItemIds.FromKey(key);
        RewardCount = reward.GetFloat(key);
        RewardType = key switch
        {
            "hc" => DailyLoginRewardType.GEM,
            "dc" => DailyLoginRewardType.DC,
            "sc" => DailyLoginRewardType.GOLD,
            "rc" => DailyLoginRewardType.RC,
            _ => DailyLoginRewardType.INGREDIENT,
        };
    }
}

/// <summary>Lookups in the daily_login_reward table.</summary>
public sealed class DailyLoginRewardStaticDataGenerator : StaticDataGenerator<DailyLoginRewardStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("daily_login_reward", loadAll);

    public static List<DailyLoginRewardStaticData> GetAllData() => GetDataList("SELECT * FROM {0}");
}
