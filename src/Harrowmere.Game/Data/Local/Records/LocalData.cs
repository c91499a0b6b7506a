namespace Harrowmere.Data.Local;

/// <summary>A record that is saved as text. The texts travel between devices, so their forms must not change.</summary>
public abstract class LocalData
{
    public static T Parse<T>(string saveDataString) where T : LocalData, new()
    {
        var record = new T();
        record.ParseSaveDataString(saveDataString);
        return record;
    }

    public abstract string ToSaveDataString();

    /// <summary>Replaces the record's contents with those of the text.</summary>
    /// <exception cref="FormatException">The text is damaged.</exception>
    public abstract void ParseSaveDataString(string saveDataString);
}
