/*
 * Lists sounds by key with their file and volume. After Initialize, callers either fetch all
 * entries that have a file or look up one key.
 */
namespace Harrowmere.Data.Static;

/// <summary>A sound effect or music track.</summary>
public sealed class SoundFXStaticData : StaticData
{
    public string Key { get; private set; } = "";
    public string FileName { get; private set; } = "";

    /// <summary>From 0 to 1; the table holds it in percent.</summary>
    public float Volume { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Key = data.GetText("key");
        FileName = data.GetText("file_name");
        // The value is read as a float, so the division keeps its fraction: 75 becomes 0.75.
        Volume = data.GetValue<float>("volume") / 100;
    }
}

/// <summary>Lookups in the sound_fx table.</summary>
public sealed class SoundFXStaticDataGenerator : StaticDataGenerator<SoundFXStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("sound_fx", loadAll);

    /// <summary>
    /// Only NULL is skipped; a row with an empty file name still comes back.
    /// </summary>
    public static List<SoundFXStaticData> GetAllDataWithFileName() =>
        GetDataList("SELECT * FROM {0} WHERE `file_name` IS NOT NULL");

    public static SoundFXStaticData? GetDataByKey(string key) =>
        GetData("SELECT * FROM {0} WHERE `key` = '{1}' LIMIT 1", key);
}
