/*
 * Reads gacha_highlight rows and hands out those of one group, the number that a banner carries in
 * GachaStaticData.HighlightGroup; several rows can share a group.
 */
namespace Harrowmere.Data.Static;

/// <summary>A reward that a summon banner features.</summary>
public sealed class GachaHighlightStaticData : StaticData
{
    public int Group { get; private set; }
    public int RewardType { get; private set; }
    /// <summary>
    /// Has meaning only together with RewardType, since the same number could be an id in more than
    /// one table.
    /// </summary>
    public int RewardId { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Group = data.GetValue<int>("group");
        RewardType = data.GetValue<int>("reward_type");
        RewardId = data.GetValue<int>("reward_id");
    }
}

/// <summary>Lookups in the gacha_highlight table.</summary>
public sealed class GachaHighlightStaticDataGenerator : StaticDataGenerator<GachaHighlightStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("gacha_highlight", loadAll);

    public static List<GachaHighlightStaticData> GetDataListByGroup(int group) =>
        GetDataList("SELECT * FROM {0} WHERE `group` = {1}", group);
}
