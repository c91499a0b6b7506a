using System.Text.Json;

namespace Harrowmere.Server.Accounts;

/// <summary>Amounts by item, in the order given. A key is an item's name or its id in decimal.</summary>
internal sealed class Reward : OrderedDictionary<string, double>
{
    public static Reward Parse(string json) => json.Length == 0 ? [] : JsonSerializer.Deserialize<Reward>(json)!;

    public JsonNode ToJson() => JsonSerializer.SerializeToNode(this)!;
}
