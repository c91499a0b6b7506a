using System.Text.Json;
using System.Text.Json.Nodes;

namespace Harrowmere.Util;

/// <summary>Lenient reads of JSON: whatever is absent, null or of the wrong shape reads as the fallback.</summary>
public static class Json
{
    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false };

    /// <summary>The parsed text, or null when it is empty or not JSON.</summary>
    public static JsonNode? Parse(string? text)
    {
        try
        {
            return string.IsNullOrWhiteSpace(text) ? null : JsonNode.Parse(text, documentOptions: Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The parsed object, or an empty one when the text holds anything else.</summary>
    public static JsonObject ParseObject(string? text) => Parse(text) as JsonObject ?? [];

    public static JsonArray ToJsonArray(this IEnumerable<JsonNode?> items) =>
        new([.. items.Select(item => item?.Parent is null ? item : item.DeepClone())]);

    public static JsonArray ToJsonArray(this IEnumerable<int> items) => items.Select(item => (JsonNode)item).ToJsonArray();

    public static JsonArray ToJsonArray(this IEnumerable<string> items) => items.Select(item => (JsonNode)item).ToJsonArray();

    public static bool Has(this JsonNode? node, string key) => node is JsonObject fields && fields.ContainsKey(key);

    public static JsonNode? Get(this JsonNode? node, string key) => (node as JsonObject)?[key];

    /// <summary>The elements of an array; none for anything else.</summary>
    public static IReadOnlyList<JsonNode?> Items(this JsonNode? node) => node is JsonArray array ? [.. array] : [];

    /// <summary>The members of an object in document order; none for anything else.</summary>
    public static IReadOnlyList<KeyValuePair<string, JsonNode?>> Fields(this JsonNode? node) =>
        node is JsonObject fields ? [.. fields] : [];

    /// <summary>The content of a string; any other value gives its JSON text.</summary>
    public static string AsString(this JsonNode? node, string fallback = "") => node switch
    {
        null => fallback,
        JsonValue value when value.TryGetValue(out string? text) => text,
        _ => node.ToJsonString(),
    };

    /// <summary>A number, or a string that holds one.</summary>
    public static double AsDouble(this JsonNode? node, double fallback = 0) =>
        node is JsonValue && NumberText.TryParse(node.AsString(), out double number) ? number : fallback;

    public static float AsFloat(this JsonNode? node, float fallback = 0) => (float)node.AsDouble(fallback);

    /// <summary>A whole number; a fraction is dropped.</summary>
    public static long AsLong(this JsonNode? node, long fallback = 0)
    {
        if (node is JsonValue && NumberText.TryParse(node.AsString(), out long whole))
            return whole;

        var number = node.AsDouble(double.NaN);
        return double.IsFinite(number) ? (long)number : fallback;
    }

    public static int AsInt(this JsonNode? node, int fallback = 0) => int.CreateSaturating(node.AsLong(fallback));

    /// <summary>True or false, also as a string, or a number, where all but 0 are true.</summary>
    public static bool AsBool(this JsonNode? node, bool fallback = false) =>
        node is JsonValue && bool.TryParse(node.AsString(), out var flag) ? flag : node.AsDouble(fallback ? 1 : 0) != 0;

    public static List<int> AsIntList(this JsonNode? node) => [.. node.Items().Select(item => item.AsInt())];

    public static string GetString(this JsonNode? node, string key, string fallback = "") => node.Get(key).AsString(fallback);

    /// <summary>Only a string: unlike <see cref="GetString"/>, a number or any other value reads as the fallback.</summary>
    public static string GetText(this JsonNode? node, string key, string fallback = "") =>
        node.Get(key) is JsonValue value && value.TryGetValue(out string? text) ? text : fallback;

    public static double GetDouble(this JsonNode? node, string key, double fallback = 0) => node.Get(key).AsDouble(fallback);

    public static float GetFloat(this JsonNode? node, string key, float fallback = 0) => node.Get(key).AsFloat(fallback);

    public static long GetLong(this JsonNode? node, string key, long fallback = 0) => node.Get(key).AsLong(fallback);

    public static int GetInt(this JsonNode? node, string key, int fallback = 0) => node.Get(key).AsInt(fallback);

    public static bool GetBool(this JsonNode? node, string key, bool fallback = false) => node.Get(key).AsBool(fallback);
}
