/*
 * Reads the artifact table into records and looks them up as a whole, by availability, or by id
 * and tier. SetData fills a record from its row and trims the model key on the way, so callers see
 * a key that differs from the stored text.
 */
namespace Harrowmere.Data.Static;

/// <summary>An artifact.</summary>
public sealed class ArtifactStaticData : StaticData
{
    public bool IsAvailable { get; private set; }
    public string Description { get; private set; } = "";
    public int Tier { get; private set; }
    public int UpgradeLevelCostBase { get; private set; }
    public float UpgradeLevelCostMultiplier { get; private set; }

    /// <summary>The kind of equipment, from 1 to 5: helm, armour, shoes, hand, necklace.</summary>
    public int Type { get; private set; }

    public string ModelKey { get; private set; } = "";
    public string DisplayName { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        IsAvailable = data.GetValue<bool>("is_available");
        Description = data.GetText("description");
        Tier = data.GetValue<int>("tier");
        UpgradeLevelCostBase = data.GetValue<int>("upgrade_level_cost_base");
        UpgradeLevelCostMultiplier = data.GetValue<float>("upgrade_level_cost_multiplier");
        Type = data.GetValue<int>("type");
        // Replace drops the extension wherever it occurs and is case-sensitive: "helm_01.png"
        // becomes "helm_01", while a key without ".png" stays as it is.
        ModelKey = data.GetText("model_key").Replace(".png", "");
        DisplayName = data.GetText("display_name");
    }
}

/// <summary>Lookups in the artifact table.</summary>
public sealed class ArtifactStaticDataGenerator : StaticDataGenerator<ArtifactStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("artifact", loadAll);

    public static List<ArtifactStaticData> GetAllAvailableData() =>
        GetDataList("SELECT * FROM {0} WHERE `is_available` = 1;");

    /// <summary>
    /// Unavailable artifacts are included, so check IsAvailable before offering one to the player.
    /// </summary>
    public static List<ArtifactStaticData> GetAllData() => GetDataList("SELECT * FROM {0};");

    /// <summary>
    /// Both values must match: an existing id asked for with another tier gives null.
    /// </summary>
    public static ArtifactStaticData? GetDataByIDAndTier(int id, int tier) =>
        GetData("SELECT * FROM {0} WHERE `id`= {1} AND `tier` = {2}", id, tier);
}
