namespace Harrowmere.Data.Static;

/// <summary>The rules that all artifacts of a tier share.</summary>
public sealed class ArtifactDetailsStaticData : TierDetailsStaticData;

/// <summary>Lookups in the artifact_details table.</summary>
public sealed class ArtifactDetailsStaticDataGenerator : StaticDataGenerator<ArtifactDetailsStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("artifact_details", loadAll);

    public static ArtifactDetailsStaticData? GetDataByTier(int tier) =>
        GetData("SELECT * FROM `{0}` WHERE `tier` = {1}", tier);
}
