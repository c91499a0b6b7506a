/*
 * Reads facts about the database as text, with the value type in a second text column; nothing is
 * converted here, so a caller that needs a number must parse Value itself.
 */
namespace Harrowmere.Data.Static;

/// <summary>A fact about the database file itself.</summary>
public sealed class MetadataStaticData : StaticData
{
    public string Value { get; private set; } = "";
    public string ValueType { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Value = data.GetText("value");
        ValueType = data.GetText("value_type");
    }
}

/// <summary>Lookups in the metadata table.</summary>
public sealed class MetadataStaticDataGenerator : StaticDataGenerator<MetadataStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("metadata", loadAll);
}
