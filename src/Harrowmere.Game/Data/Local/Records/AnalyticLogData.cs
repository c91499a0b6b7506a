using System.Text.Json.Nodes;

namespace Harrowmere.Data.Local;

/// <summary>Analytics events that wait to be sent, saved as a JSON array, or as null when there are none.</summary>
public sealed class AnalyticLogData : LocalData
{
    public readonly Queue<JsonNode> jsonData = [];

    public override string ToSaveDataString() =>
        jsonData.Count == 0 ? "null" : $"[{string.Join(',', jsonData.Select(entry => entry.ToJsonString()))}]";

    public override void ParseSaveDataString(string saveDataString)
    {
        jsonData.Clear();
        if (saveDataString is "" or "null")
            return;

        var entries = Json.Parse(saveDataString) as JsonArray ?? throw new FormatException("The events are no JSON array.");
        foreach (var entry in entries.OfType<JsonArray>())
            jsonData.Enqueue(entry.DeepClone());
    }
}
