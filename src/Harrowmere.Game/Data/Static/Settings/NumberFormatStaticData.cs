/*
 * Maps a decimal exponent to the format for numbers of that size; 1,000, for instance, has
 * exponent 3. GetAllData returns the whole table unsorted, so match rows by Exponent and not by
 * position.
 */
namespace Harrowmere.Data.Static;

/// <summary>How numbers of one decimal exponent are written.</summary>
public sealed class NumberFormatStaticData : StaticData
{
    public int Exponent { get; private set; }
    public string Format { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Exponent = data.GetValue<int>("exponent");
        Format = data.GetText("format");
    }
}

/// <summary>Lookups in the number_format table.</summary>
public sealed class NumberFormatStaticDataGenerator : StaticDataGenerator<NumberFormatStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("number_format", loadAll);

    public static List<NumberFormatStaticData> GetAllData() => GetDataList("SELECT * FROM {0};");
}
