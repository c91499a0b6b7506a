/*
 * Loads battle environments and the numbers that lead to their enemies, bosses and backgrounds.
 * EnvironmentBgGroup is the key for the environment_bg lookup, and Group tells which draws the
 * environment takes part in.
 */
namespace Harrowmere.Data.Static;

/// <summary>A battle environment: its monsters, bosses and background.</summary>
public sealed class EnvironmentStaticData : StaticData
{
    public string ModelKey { get; private set; } = "";
    public string AtmosphereKey { get; private set; } = "";
    public int EnemyGroup { get; private set; }
    public int BossGroup { get; private set; }
    public int EnvironmentBgGroup { get; private set; }

    /// <summary>The groups that dungeons draw this environment from.</summary>
    public List<int> Group { get; private set; } = [];

    public override void SetData(RowData data)
    {
        base.SetData(data);
        ModelKey = data.GetText("model_key");
        AtmosphereKey = data.GetText("atmosphere_key");
        EnemyGroup = data.GetValue<int>("enemy_group");
        BossGroup = data.GetValue<int>("boss_group");
        EnvironmentBgGroup = data.GetValue<int>("environment_bg_group");
        // This column holds a list, unlike the single group number of other tables, so one
        // environment can belong to several groups. A plain SQL comparison with one number doesn't
        // fit it; to pick a group, take GetAllData and test whether Group contains the number.
        Group = data.GetIntList("group");
    }
}

/// <summary>Lookups in the environment table.</summary>
public sealed class EnvironmentStaticDataGenerator : StaticDataGenerator<EnvironmentStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("environment", loadAll);

    public static List<EnvironmentStaticData> GetAllData() => GetDataList("SELECT * FROM `{0}`");
}
