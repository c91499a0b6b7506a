using Harrowmere.Engine.Storage;

namespace Harrowmere.Data.Local;

/// <summary>The way to the preference store for what belongs in the cloud save: it notes each key with its type.</summary>
public static class SaveDataHelper
{
    private static readonly OrderedDictionary<string, DataType> SaveDataDict = [];

    static SaveDataHelper() => StaticState.OnReset(SaveDataDict.Clear);

    /// <summary>The cloud save sends these as numbers, so their order is fixed.</summary>
    public enum DataType
    {
        INT,
        STRING,
        LONG,
        FLOAT,
        DOUBLE,
        BOOL,
        NONE,
    }

    private static PreferenceStore Store => GameLoop.Current.Preferences;

    public static string GetString(string key, string defaultValue = "") =>
        Store.GetString(Register(key, DataType.STRING), defaultValue);

    public static int GetInt(string key, int defaultValue = 0) =>
        Store.GetInt(Register(key, DataType.INT), defaultValue);

    public static long GetLong(string key, long defaultValue = 0) =>
        Store.GetLong(Register(key, DataType.LONG), defaultValue);

    public static float GetFloat(string key, float defaultValue = 0) =>
        Store.GetFloat(Register(key, DataType.FLOAT), defaultValue);

    public static double GetDouble(string key, double defaultValue = 0) =>
        Store.GetDouble(Register(key, DataType.DOUBLE), defaultValue);

    public static bool GetBool(string key, bool defaultValue = false) =>
        Store.GetBool(Register(key, DataType.BOOL), defaultValue);

    public static void SetString(string key, string value) => Store.SetString(Register(key, DataType.STRING), value);

    public static void SetInt(string key, int value) => Store.SetInt(Register(key, DataType.INT), value);

    public static void SetLong(string key, long value) => Store.SetLong(Register(key, DataType.LONG), value);

    public static void SetFloat(string key, float value) => Store.SetFloat(Register(key, DataType.FLOAT), value);

    /// <summary>The key is registered only once it is read.</summary>
    public static void SetDouble(string key, double value) => Store.SetDouble(key, value);

    /// <summary>The key is registered only once it is read.</summary>
    public static void SetBool(string key, bool value) => Store.SetBool(key, value);

    /// <summary>Registers a key. The type of its first registration stays.</summary>
    public static void SaveToDictionary(string key, DataType dataType) => SaveDataDict.TryAdd(key, dataType);

    public static List<string> GetKeyList() => [.. SaveDataDict.Keys];

    public static DataType GetDataType(string key) => SaveDataDict.GetValueOrDefault(key, DataType.NONE);

    public static void DeleteAll()
    {
        Store.DeleteAll();
        SaveDataDict.Clear();
    }

    private static string Register(string key, DataType dataType)
    {
        SaveToDictionary(key, dataType);
        return key;
    }
}
