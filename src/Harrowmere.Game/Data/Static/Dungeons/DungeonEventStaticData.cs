/*
 * Reads the dungeon_event rows into records and lists them by dungeon. SetData only copies the
 * schedule's columns; nothing here works out whether a dungeon is open, so that is left to whoever
 * reads the start, end, period and duration.
 */
namespace Harrowmere.Data.Static;

/// <summary>A repeating opening schedule of a daily dungeon.</summary>
public sealed class DungeonEventStaticData : StaticData
{
    public string DisplayName { get; private set; } = "";
    public string ImageKey { get; private set; } = "";
    public DateTime StartTime { get; private set; }

    /// <summary>Seconds that the dungeon stays open in each period.</summary>
    public long ActiveDuration { get; private set; }

    /// <summary>
    /// Length of one cycle of the schedule; ActiveDuration is the open part of it.
    /// </summary>
    public long Period { get; private set; }
    public DateTime EndTime { get; private set; }
    public long PreEventTime { get; private set; }
    public int DungeonID { get; private set; }
    public string Description { get; private set; } = "";

    /// <summary>
    /// The column names must match the table's, and the types asked for must match the properties:
    /// the spans are read as long, the two limits as DateTime.
    /// </summary>
    public override void SetData(RowData data)
    {
        base.SetData(data);
        DisplayName = data.GetText("display_name");
        ImageKey = data.GetText("image_key");
        StartTime = data.GetValue<DateTime>("start_time");
        ActiveDuration = data.GetValue<long>("active_duration");
        Period = data.GetValue<long>("period");
        EndTime = data.GetValue<DateTime>("end_time");
        PreEventTime = data.GetValue<long>("pre_event_time");
        DungeonID = data.GetValue<int>("dungeon_id");
        Description = data.GetText("description");
    }
}

/// <summary>Lookups in the dungeon_event table.</summary>
public sealed class DungeonEventStaticDataGenerator : StaticDataGenerator<DungeonEventStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("dungeon_event", loadAll);

    /// <summary>
    /// A dungeon can have several schedules, hence a list. The query looks at no dates, so
    /// schedules that have ended or not yet begun are returned too.
    /// </summary>
    public static List<DungeonEventStaticData> GetDataListByDungeonID(int dungeonID) =>
        GetDataList("SELECT * FROM `{0}` WHERE `dungeon_id` = {1}", dungeonID);
}
