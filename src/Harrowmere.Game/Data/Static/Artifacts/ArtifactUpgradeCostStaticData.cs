namespace Harrowmere.Data.Static;

/// <summary>The chance and cost of an artifact's upgrade from one level.</summary>
public sealed class ArtifactUpgradeCostStaticData : UpgradeChanceStaticData;

/// <summary>Lookups in the artifact_upgrade_cost table.</summary>
public sealed class ArtifactUpgradeCostStaticDataGenerator : StaticDataGenerator<ArtifactUpgradeCostStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("artifact_upgrade_cost", loadAll);

    public static ArtifactUpgradeCostStaticData? GetDataByLevel(int level) =>
        GetData("SELECT * FROM `{0}` WHERE `level` = {1}", level);
}
