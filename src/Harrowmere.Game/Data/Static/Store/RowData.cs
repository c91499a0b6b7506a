using System.Globalization;
using System.Text.Json.Nodes;

namespace Harrowmere.Data.Static;

/// <summary>One row of a table. A missing or NULL column reads as the default; a value of the wrong form throws.</summary>
public sealed class RowData
{
    private readonly Dictionary<string, object?> values = [];
    private readonly ICollection<string>? asked;

    public RowData()
    {
    }

    private RowData(ICollection<string> asked) => this.asked = asked;

    /// <summary>Converts a stored long, double or text, the same way on every device. Dates are UTC.</summary>
    public static T? ConvertValue<T>(object? value) => value switch
    {
        null => default,
        byte[] => throw new InvalidCastException("Byte strings can't be read."),
        T same => same,
        double number when typeof(T) == typeof(string) => (T)(object)number.ToText(),
        string text when typeof(T) == typeof(DateTime) => (T)(object)ParseDate(text),
        _ => (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture),
    };

    /// <summary>A row without values that notes the name of every column read from it, to learn what a record reads.</summary>
    public static RowData Noting(ICollection<string> asked) => new(asked);

    public void ParseResult(List<string> columnNames, object?[] data)
    {
        for (var i = 0; i < data.Length; i++)
            values[columnNames[i]] = data[i];
    }

    public bool HasValue(string name) => values.ContainsKey(name);

    public T? GetValue<T>(string name)
    {
        asked?.Add(name);
        return ConvertValue<T>(values.GetValueOrDefault(name));
    }

    public string GetText(string name) => GetValue<string>(name) ?? "";

    public JsonObject GetJson(string name) => ParseJson<JsonObject>(name) ?? [];

    public List<int> GetIntList(string name) => ParseJson<JsonArray>(name).AsIntList();

    public Vector2 GetVector(string name) => ParseJson<JsonArray>(name) is [var x, var y, ..]
        ? new Vector2(x.AsFloat(), y.AsFloat())
        : throw new FormatException($"Column {name} must hold two numbers.");

    /// <summary>A JSON object of whole counts by id. A count that is not whole reads as 0.</summary>
    public Dictionary<int, int> GetCounts(string name) => GetJson(name).ToDictionary(
        field => NumberText.Parse<int>(field.Key),
        field => NumberText.TryParse(field.Value.AsString(), out int count) ? count : 0);

    /// <summary>A JSON object of single-precision amounts by item id or currency key.</summary>
    public Dictionary<int, double> GetAmounts(string name) =>
        GetJson(name).ToDictionary(field => ItemIds.FromKey(field.Key), field => (double)field.Value.AsFloat());

    // A row without a time window, as most missions and gem offers are, has NULL for its dates; files built before that
    // have empty text there.
    private static DateTime ParseDate(string text) => DBManager.HoldsEmptyDatesAsText && string.IsNullOrWhiteSpace(text)
        ? DateTime.MinValue
        : DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);

    private T? ParseJson<T>(string name) where T : JsonNode => GetText(name).Trim() is { Length: > 0 } text
        ? Json.Parse(text) as T
            ?? throw new FormatException($"Column {name} must hold a {typeof(T).Name}, not a text of {LogText.Describe(text)}.")
        : null;
}
