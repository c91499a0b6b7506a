using System.Text.Json;

namespace Harrowmere.Server.Wire;

/// <summary>Strict reads of a JSON object from outside: a field that is missing, mistyped or out of range refuses.</summary>
internal readonly struct Fields
{
    private readonly JsonElement json;

    public Fields(JsonElement json) => this.json = Expect(json, JsonValueKind.Object);

    public string RawText => json.GetRawText();

    public static Fields Parse(string text) => new(Parse(System.Text.Encoding.UTF8.GetBytes(text)));

    /// <summary>Parses JSON of which every text can be read, and in which no key is given twice.</summary>
    public static JsonElement Parse(byte[] utf8)
    {
        try
        {
            // The parser only notices broken UTF-8 and half surrogate pairs when a text is read.
            var reader = new Utf8JsonReader(utf8);
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName)
                    reader.GetString();
            }

            return JsonElement.Parse(utf8, new JsonDocumentOptions { AllowDuplicateProperties = false, MaxDepth = 32 });
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            throw new Refusal(Status.Malformed);
        }
    }

    public bool Has(string name) => json.TryGetProperty(name, out _);

    public Fields Object(string name) => new(Get(name));

    public IReadOnlyList<JsonElement> Array(string name) => [.. Expect(Get(name), JsonValueKind.Array).EnumerateArray()];

    public int Int(string name, int min = 0, int max = int.MaxValue) => (int)Integer(Get(name), min, max);

    public long Long(string name, long min = 0) => Integer(Get(name), min, long.MaxValue);

    /// <summary>A whole number that may be missing; null for anything else, which refuses nothing.</summary>
    public long? LongOrNull(string name) =>
        json.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number)
            ? number
            : null;

    public IEnumerable<int> Ints(string name) => Array(name).Select(item => (int)Integer(item, 0, int.MaxValue));

    /// <summary>A count that the game keeps as a floating-point number.</summary>
    public double Amount(string name)
    {
        var isNumber = Expect(Get(name), JsonValueKind.Number).TryGetDouble(out var value);
        Refusal.Unless(isNumber && double.IsFinite(value) && value >= 0, Status.InvalidParameter);
        return value;
    }

    public bool Bool(string name) => Get(name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new Refusal(Status.InvalidParameter),
    };

    public string Text(string name, int maxLength = 256)
    {
        var text = Expect(Get(name), JsonValueKind.String).GetString()!;
        Refusal.Unless(text.Length > 0 && text.Length <= maxLength, Status.InvalidParameter);
        return text;
    }

    private JsonElement Get(string name) =>
        json.TryGetProperty(name, out var value) ? value : throw new Refusal(Status.InvalidParameter);

    private static JsonElement Expect(JsonElement value, JsonValueKind kind) =>
        value.ValueKind == kind ? value : throw new Refusal(Status.InvalidParameter);

    private static long Integer(JsonElement value, long min, long max) =>
        Expect(value, JsonValueKind.Number).TryGetInt64(out var number) && number >= min && number <= max
            ? number
            : throw new Refusal(Status.InvalidParameter);
}
