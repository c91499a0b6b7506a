/*
 * Carries the news items with their texts, image keys, placement and display period. Initialize
 * must bind the news table before GetAllData is called. The class only stores the dates and the
 * order; applying them is up to the code that shows the news.
 */
namespace Harrowmere.Data.Static;

/// <summary>A news item.</summary>
public sealed class NewsStaticData : StaticData
{
    public DateTime StartDate { get; private set; }
    public DateTime EndDate { get; private set; }
    public int DisplayOrder { get; private set; }
    public string Title { get; private set; } = "";
    public string Description { get; private set; } = "";
    public string Placement { get; private set; } = "";
    public string ImageKey { get; private set; } = "";
    public string BackgroundKey { get; private set; } = "";
    public string Shortcut { get; private set; } = "";
    public bool IsAvailable { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        StartDate = data.GetValue<DateTime>("start_date");
        EndDate = data.GetValue<DateTime>("end_date");
        DisplayOrder = data.GetValue<int>("display_order");
        Title = data.GetText("title");
        Description = data.GetText("description");
        Placement = data.GetText("placement");
        ImageKey = data.GetText("image_key");
        BackgroundKey = data.GetText("background_key");
        Shortcut = data.GetText("shortcut");
        IsAvailable = data.GetValue<bool>("is_available");
    }
}

/// <summary>Lookups in the news table.</summary>
public sealed class NewsStaticDataGenerator : StaticDataGenerator<NewsStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("news", loadAll);

    /// <summary>
    /// Filters on is_available alone. Items that have not started or have already ended are
    /// included, and the rows are not sorted, so callers have to compare StartDate and EndDate and
    /// sort by DisplayOrder themselves.
    /// </summary>
    public static List<NewsStaticData> GetAllData() => GetDataList("SELECT * FROM {0} WHERE `is_available` = 1");
}
