namespace Harrowmere.Data.Static;

/// <summary>The chance and cost of an artifact's upgrade from one level.</summary>
public sealed class ArtifactUpgradeCostStaticData : StaticData
{
    public int Level { get; private set; }
    public int BaseSuccessChance { get; private set; }

    /// <summary>What an attempt consumes, by item id.</summary>
    public Dictionary<int, int> UpgradeCost { get; private set; } = [];

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Level = data.GetValue<int>("level");
        BaseSuccessChance = data.GetValue<int>("base_success_chance");
        UpgradeCost = data.GetCounts("upgrade_cost");
    }
}

/// <summary>Lookups in the artifact_upgrade_cost table.</summary>
public sealed class ArtifactUpgradeCostStaticDataGenerator : StaticDataGenerator<ArtifactUpgradeCostStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("artifact_upgrade_cost", loadAll);

    public static ArtifactUpgradeCostStaticData? GetDataByLevel(int level) =>
        GetData("SELECT * FROM `{0}` WHERE `level` = {1}", level);
}
