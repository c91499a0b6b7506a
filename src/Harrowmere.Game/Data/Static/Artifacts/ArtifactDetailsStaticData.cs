namespace Harrowmere.Data.Static;

/// <summary>The rules that all artifacts of a tier share.</summary>
public sealed class ArtifactDetailsStaticData : StaticData
{
    public int Tier { get; private set; }
    public int MaxLevel { get; private set; }
    public int ExchangeDCValue { get; private set; }
    public int ExtraSuccessChance { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Tier = data.GetValue<int>("tier");
        MaxLevel = data.GetValue<int>("max_level");
        ExchangeDCValue = data.GetValue<int>("exchange_dc_value");
        ExtraSuccessChance = data.GetValue<int>("extra_success_chance");
    }
}

/// <summary>Lookups in the artifact_details table.</summary>
public sealed class ArtifactDetailsStaticDataGenerator : StaticDataGenerator<ArtifactDetailsStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("artifact_details", loadAll);

    public static ArtifactDetailsStaticData? GetDataByTier(int tier) =>
        GetData("SELECT * FROM `{0}` WHERE `tier` = {1}", tier);
}
