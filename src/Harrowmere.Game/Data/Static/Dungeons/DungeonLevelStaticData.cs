using System.Text.Json.Nodes;

namespace Harrowmere.Data.Static;

/// <summary>One difficulty of a daily dungeon: its monsters and rewards.</summary>
public sealed class DungeonLevelStaticData : StaticData
{
    public int DungeonId { get; private set; }
    public int Level { get; private set; }

    /// <summary>Holds "stages": an "enemy_id" (an enemy_group row) and "enemy_hp" per monster, the boss last.</summary>
    public JsonObject Stages { get; private set; } = [];

    /// <summary>Amounts by item id.</summary>
    public Dictionary<int, double> Rewards { get; private set; } = [];

    public string Description { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        DungeonId = data.GetValue<int>("dungeon_id");
        Level = data.GetValue<int>("level");
        Stages = data.GetJson("stages");
        Rewards = data.GetAmounts("rewards");
        Description = data.GetText("description");
    }
}

/// <summary>Lookups in the dungeon_level table.</summary>
public sealed class DungeonLevelStaticDataGenerator : StaticDataGenerator<DungeonLevelStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("dungeon_level", loadAll);

    public static List<DungeonLevelStaticData> GetDataListByDungeonID(int dungeonID) =>
        GetDataList("SELECT * FROM {0} WHERE `dungeon_id` = {1}", dungeonID);

    public static DungeonLevelStaticData? GetDataByDungeonIDAndLevel(int dungeonID, int level) =>
        GetData("SELECT * FROM {0} WHERE `dungeon_id` = {1} AND `level` = {2}", dungeonID, level);
}
