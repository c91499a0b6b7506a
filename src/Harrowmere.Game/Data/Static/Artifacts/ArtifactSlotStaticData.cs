/*
 * Reads the artifact_slot rows into records through SetData, and lists either the slots open at a
 * given level or the whole table.
 */
namespace Harrowmere.Data.Static;

/// <summary>An equipment slot and the stage at which it opens.</summary>
public sealed class ArtifactSlotStaticData : StaticData
{
    public int Level { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Level = data.GetValue<int>("level");
    }
}

/// <summary>Lookups in the artifact_slot table.</summary>
public sealed class ArtifactSlotStaticDataGenerator : StaticDataGenerator<ArtifactSlotStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("artifact_slot", loadAll);

    /// <summary>
    /// The limit is inclusive: with slots at 10, 30 and 50, level 30 gives the first two.
    /// </summary>
    public static List<ArtifactSlotStaticData> GetDataByLevel(int level) =>
        GetDataList("SELECT * FROM {0} WHERE `level` <= {1}", level);

    public static List<ArtifactSlotStaticData> GetAllData() => GetDataList("SELECT * FROM {0}");
}
