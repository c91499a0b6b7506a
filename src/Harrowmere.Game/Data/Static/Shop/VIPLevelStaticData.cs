/*
 * Maps rows of the vip_level table to records and finds one by its level, once Initialize has set
 * the table name.
 */
namespace Harrowmere.Data.Static;

/// <summary>A VIP level and the points that reach it.</summary>
public sealed class VIPLevelStaticData : StaticData
{
    public int Level { get; private set; }
    public int Point { get; private set; }
    public string Description { get; private set; } = "";
    public string ShortDescription { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Level = data.GetValue<int>("level");
        Point = data.GetValue<int>("point");
        Description = data.GetText("description");
        ShortDescription = data.GetText("short_description");
    }
}

/// <summary>Lookups in the vip_level table.</summary>
public sealed class VIPLevelStaticDataGenerator : StaticDataGenerator<VIPLevelStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("vip_level", loadAll);

    /// <summary>
    /// Searches the level column, not the id. The first row wins if several share a level, and null
    /// comes back if none has it or the query fails.
    /// </summary>
    public static VIPLevelStaticData? GetDataByLevel(int level) => GetData("SELECT * FROM {0} WHERE `level` = {1}", level);
}
