/*
 * Adds the dc_count column to the weighted reward columns and looks rows up by group, which a
 * banner names in RewardGroup.
 */
namespace Harrowmere.Data.Static;

/// <summary>One possible reward of a summon pool.</summary>
public sealed class GachaRewardStaticData : WeightedRewardStaticData
{
    public double DCCount { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        DCCount = data.GetValue<double>("dc_count");
    }
}

/// <summary>Lookups in the gacha_reward table.</summary>
public sealed class GachaRewardStaticDataGenerator : StaticDataGenerator<GachaRewardStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("gacha_reward", loadAll);

    /// <summary>
    /// The query doesn't test is_available, so rows come back whatever their IsAvailable says.
    /// </summary>
    public static List<GachaRewardStaticData> GetAllDataByGroup(int group) =>
        GetDataList("SELECT * FROM `{0}` WHERE `group` = {1}", group);
}
