/*
 * Turns a drop-chance row into a chest kind, looking up its model key and reward rows once, at
 * construction.
 */
namespace Harrowmere.Battle;

/// <summary>A kind of flying chest.</summary>
public sealed class ChestData(ChestDropChanceStaticData row)
{
    public int ChestID { get; } = row.ID;

    public int BallID { get; } = row.BallID;

    /// <summary>
    /// Empty if the ball has no row.
    /// </summary>
    public string ModelKey { get; } = BallStaticDataGenerator.GetDataByID(row.BallID)?.ModelKey ?? "";

    public int Weight { get; } = row.Weight;

    /// <summary>
    /// Reward IDs without a row are left out, so this can be shorter than the row's list.
    /// </summary>
    public List<ChestGachaRewardStaticData> RewardList { get; } =
        [.. row.Reward.Select(ChestGachaRewardStaticDataGenerator.GetDataByID).OfType<ChestGachaRewardStaticData>()];

    public int AdsRewardID { get; } = row.adsRewardID;

    /// <summary>Whether it takes a video to open.</summary>
    public bool IsAd { get; } = row.IsAd;

    public int Type { get; } = row.Type;
}
