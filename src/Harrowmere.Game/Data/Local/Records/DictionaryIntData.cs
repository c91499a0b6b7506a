/*
 * Wraps one dictionary that callers change directly and that SaveText turns into pairs and back.
 */
namespace Harrowmere.Data.Local;

/// <summary>A map of whole numbers, saved as "1:5;2:7".</summary>
public sealed class DictionaryIntData : LocalData
{
    public readonly Dictionary<int, int> data = [];

    public int Count => data.Count;

    public void Clear() => data.Clear();

    public override string ToSaveDataString() => SaveText.WritePairs(data);

    /// <summary>
    /// Refills the same dictionary, so a reference held to it outlasts a load.
    /// </summary>
    public override void ParseSaveDataString(string saveDataString) =>
        data.Refill(SaveText.ReadPairs<int, int>(saveDataString, SaveText.Value<int>));
}
