/*
 * Turns rows of gacha_event into objects: the generator runs a query, and SetData copies a row's
 * columns into properties that can't be set from outside the class. Initialize names the table
 * that {0} stands for in the query, so it belongs before a lookup. An event refers to its banner
 * through GachaId.
 */
namespace Harrowmere.Data.Static;

/// <summary>A time window, in UTC, in which a summon banner is offered.</summary>
public sealed class GachaEventStaticData : StaticData
{
    public string DisplayName { get; private set; } = "";
    public int IsAvailable { get; private set; }
    public string ImageKey { get; private set; } = "";
    public DateTime StartTime { get; private set; }
    public DateTime EndTime { get; private set; }
    public string Title { get; private set; } = "";
    public int GachaId { get; private set; }
    public string Description { get; private set; } = "";
    public string DetailDescription { get; private set; } = "";
    public string SubDisplayName { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        DisplayName = data.GetText("display_name");
        IsAvailable = data.GetValue<int>("is_available");
        ImageKey = data.GetText("image_key");
        StartTime = data.GetValue<DateTime>("start_time");
        EndTime = data.GetValue<DateTime>("end_time");
        Title = data.GetText("title");
        GachaId = data.GetValue<int>("gacha_id");
        Description = data.GetText("description");
        DetailDescription = data.GetText("detail_description");
        SubDisplayName = data.GetText("sub_display_name");
    }
}

/// <summary>Lookups in the gacha_event table.</summary>
public sealed class GachaEventStaticDataGenerator : StaticDataGenerator<GachaEventStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("gacha_event", loadAll);

    /// <summary>
    /// Filters on the availability flag alone, so events that are over or not yet begun come back
    /// too; StartTime and EndTime have to be compared with the current UTC time separately.
    /// </summary>
    public static List<GachaEventStaticData> GetAllData() => GetDataList("SELECT * FROM {0} WHERE `is_available` = 1");
}
