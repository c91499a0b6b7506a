/*
 * Links monsters to groups, one enemy id with its weight and spawn group per row. Initialize binds
 * the table name, after which GetDataListByGroup returns the members of one group.
 */
namespace Harrowmere.Data.Static;

/// <summary>Puts one kind of monster into a group of creeps or bosses.</summary>
public sealed class EnemyGroupStaticData : StaticData
{
    public int Group { get; private set; }
    public int EnemyID { get; private set; }
    public int Weight { get; private set; }
    public int SpawnGroup { get; private set; }
    public bool IsAvailable { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Group = data.GetValue<int>("group");
        EnemyID = data.GetValue<int>("enemy_id");
        Weight = data.GetValue<int>("weight");
        SpawnGroup = data.GetValue<int>("spawn_group");
        IsAvailable = data.GetValue<bool>("is_available");
    }
}

/// <summary>Lookups in the enemy_group table.</summary>
public sealed class EnemyGroupStaticDataGenerator : StaticDataGenerator<EnemyGroupStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("enemy_group", loadAll);

    /// <summary>
    /// Rows that are switched off are left out, so callers need not test IsAvailable. The backticks
    /// around group are required because GROUP is an SQL keyword.
    /// </summary>
    public static List<EnemyGroupStaticData> GetDataListByGroup(int group) =>
        GetDataList("SELECT * FROM {0} WHERE `group` = {1} AND `is_available` = 1", group);
}
