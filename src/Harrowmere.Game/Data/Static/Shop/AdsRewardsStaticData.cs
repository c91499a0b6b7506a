/*
 * Describes where rewarded videos are offered, with the limit and switches of each placement.
 * Initialize binds the table, then GetDataByPlacement finds a row by its placement text.
 */
namespace Harrowmere.Data.Static;

/// <summary>A rewarded-video placement with its daily limit.</summary>
public sealed class AdsRewardsStaticData : StaticData
{
    public int RewardType { get; private set; }
    public string Placement { get; private set; } = "";
    /// <summary>
    /// This and the other two switches are ints, not bools as in other tables, so they have to be
    /// compared with a number.
    /// </summary>
    public int IsRestricted { get; private set; }
    public int IsCooldownEnabled { get; private set; }
    public int DailyLimit { get; private set; }
    public int IsAvailable { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        RewardType = data.GetValue<int>("reward_type");
        Placement = data.GetText("placement");
        IsRestricted = data.GetValue<int>("is_restricted");
        IsCooldownEnabled = data.GetValue<int>("is_cooldown_enabled");
        DailyLimit = data.GetValue<int>("daily_limit");
        IsAvailable = data.GetValue<int>("is_available");
    }
}

/// <summary>Lookups in the ads_rewards table.</summary>
public sealed class AdsRewardsStaticDataGenerator : StaticDataGenerator<AdsRewardsStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("ads_rewards", loadAll);

    /// <summary>
    /// Does not filter on is_available, so a placement that is switched off is still returned and
    /// the caller must check IsAvailable.
    /// </summary>
    public static AdsRewardsStaticData? GetDataByPlacement(string placement) =>
        GetData("SELECT * FROM `{0}` WHERE `placement` = '{1}'", placement);
}
