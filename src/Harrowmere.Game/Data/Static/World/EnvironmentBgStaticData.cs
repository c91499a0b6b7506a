/*
 * Loads the images and atmosphere drawn for an environment. The link is
 * EnvironmentStaticData.EnvironmentBgGroup, whose number goes to GetDataByGroup as the group.
 */
namespace Harrowmere.Data.Static;

/// <summary>The background and atmosphere of an environment.</summary>
public sealed class EnvironmentBgStaticData : StaticData
{
    public int Group { get; private set; }
    public string ImageKey { get; private set; } = "";
    public string AtmosphereKey { get; private set; } = "";
    public string ForegroundKey { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Group = data.GetValue<int>("group");
        ImageKey = data.GetText("image_key");
        AtmosphereKey = data.GetText("atmosphere_key");
        ForegroundKey = data.GetText("foreground_key");
    }
}

/// <summary>Lookups in the environment_bg table.</summary>
public sealed class EnvironmentBgStaticDataGenerator : StaticDataGenerator<EnvironmentBgStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("environment_bg", loadAll);

    /// <summary>
    /// Gives a single row or null, unlike the group lookups that return lists. The query sets no
    /// order, so a group needs exactly one row for the result to be definite.
    /// </summary>
    public static EnvironmentBgStaticData? GetDataByGroup(int group) =>
        GetData("SELECT * FROM {0} WHERE `group` = {1}", group);
}
