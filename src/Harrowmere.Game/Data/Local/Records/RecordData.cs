/*
 * Turns a keyed set of counters into one JSON text and back. Writing nests each counter's own JSON
 * object in the outer one; reading hands each element to the counter's parser and files the result
 * under the key it carries.
 */
using System.Text.Json.Nodes;

namespace Harrowmere.Data.Local;

/// <summary>A set of mission progress counters, saved as JSON.</summary>
public sealed class RecordData : LocalData
{
    public string key = "";
    /// <summary>
    /// Only the values are saved, so an entry's dictionary key must equal its record's key, or it
    /// changes on reload.
    /// </summary>
    public readonly Dictionary<string, Record> valueList = [];

    public override string ToSaveDataString() => new JsonObject
    {
        ["key"] = key,
        ["values"] = valueList.Count == 0 ? null : valueList.Values.Select(record => record.ToJson()).ToJsonArray(),
    }.ToJsonString();

    public override void ParseSaveDataString(string saveDataString)
    {
        var json = ParseObject(saveDataString);
        key = json.GetString("key");
        var records = json["values"].Items().Select(element => Parse<Record>(element.AsString()));
        // The records are parsed lazily here, after the map is cleared, so a damaged or repeated
        // one throws with only those before it filed.
        valueList.Refill(records.Select(record => (record.key, record)));
    }

    /// <summary>
    /// Valid JSON of another kind, such as an array, also throws the format exception that a load
    /// catches as damage.
    /// </summary>
    private static JsonObject ParseObject(string text) =>
        Json.Parse(text) as JsonObject ?? throw new FormatException($"A text of {LogText.Describe(text)} is no JSON object.");

    /// <summary>One counter and the time, in epoch seconds, at which it last moved.</summary>
    public sealed class Record : LocalData
    {
        public string key = "";
        public double value;
        public long lastRecordTime;

        public override string ToSaveDataString() => ToJson().ToJsonString();

        public override void ParseSaveDataString(string saveDataString)
        {
            var json = ParseObject(saveDataString);
            key = json.GetString("key");
            value = SaveText.Value<double>(json.GetString("value"));
            lastRecordTime = json.GetLong("lastRecordTime");
        }

        internal JsonObject ToJson() => new() { ["key"] = key, ["value"] = value.ToExactText(), ["lastRecordTime"] = lastRecordTime };
    }
}
