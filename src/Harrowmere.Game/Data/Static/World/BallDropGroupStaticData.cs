/*
 * Links orbs to drop groups: a row pairs one group with one BallID, so the same orb can be in
 * several groups, with its own MinLevel and Weight in each.
 */
namespace Harrowmere.Data.Static;

/// <summary>Puts one kind of orb into a dungeon's drop group.</summary>
public sealed class BallDropGroupStaticData : StaticData
{
    public int Group { get; private set; }
    public int BallID { get; private set; }
    public int MinLevel { get; private set; }
    public int Weight { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Group = data.GetValue<int>("group");
        BallID = data.GetValue<int>("ball_id");
        MinLevel = data.GetValue<int>("min_level");
        Weight = data.GetValue<int>("weight");
    }
}

/// <summary>Lookups in the ball_drop_group table.</summary>
public sealed class BallDropGroupStaticDataGenerator : StaticDataGenerator<BallDropGroupStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("ball_drop_group", loadAll);

    /// <summary>
    /// Returns the group's rows for all levels; MinLevel is not part of the query and has to be
    /// compared with the level separately.
    /// </summary>
    public static List<BallDropGroupStaticData> GetDataListByGroup(int group) =>
        GetDataList("SELECT * FROM {0} WHERE `group` ={1};", group);
}
