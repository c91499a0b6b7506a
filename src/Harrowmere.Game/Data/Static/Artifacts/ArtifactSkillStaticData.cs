/*
 * Reads the artifact_skill rows into records and finds them by artifact. Values enter a record
 * through SetData alone, since the setters are private, and the two lookups differ in whether a
 * level limits the result.
 */
namespace Harrowmere.Data.Static;

/// <summary>A passive skill of one artifact.</summary>
public sealed class ArtifactSkillStaticData : StaticData
{
    public int ArtifactID { get; private set; }
    public int SkillID { get; private set; }
    public int unlockedAt { get; private set; }
    public float SkillValue { get; private set; }
    public float SkillUpgradeValue { get; private set; }
    public string Description { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        ArtifactID = data.GetValue<int>("artifact_id");
        SkillID = data.GetValue<int>("skill_id");
        unlockedAt = data.GetValue<int>("unlocked_at");
        SkillValue = data.GetValue<float>("skill_value");
        SkillUpgradeValue = data.GetValue<float>("skill_upgrade_value");
        Description = data.GetText("description");
    }
}

/// <summary>Lookups in the artifact_skill table.</summary>
public sealed class ArtifactSkillStaticDataGenerator : StaticDataGenerator<ArtifactSkillStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("artifact_skill", loadAll);

    /// <summary>
    /// Descending order puts the latest unlock first, and one row is returned: with skills unlocked
    /// at 1, 10 and 20, level 15 gives the one from 10. Null when the level is below every unlock.
    /// </summary>
    public static ArtifactSkillStaticData? GetDataByArtifactIDAndLevel(int artifactID, int level) =>
        GetData("SELECT * FROM `{0}` WHERE `artifact_id` ={1} AND `unlocked_at` <= {2} ORDER BY `unlocked_at` DESC;",
            artifactID, level);

    /// <summary>
    /// No level is checked, so skills still locked are included, and without an ORDER BY their
    /// order is not guaranteed.
    /// </summary>
    public static List<ArtifactSkillStaticData> GetDataByArtifactID(int artifactID) =>
        GetDataList("SELECT * FROM `{0}` WHERE `artifact_id` = {1}", artifactID);
}
