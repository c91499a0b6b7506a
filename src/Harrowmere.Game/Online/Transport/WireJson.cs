using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Harrowmere.Online;

/// <summary>JSON as the gateway reads it: compact, with a quote inside a text written as a backslash and a quote.</summary>
public static class WireJson
{
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string ToWireText(this JsonNode node) => node.ToJsonString(Options);

    /// <summary>The "metadata" object of an action's data, which several listeners fill.</summary>
    public static JsonObject GetOrAddMetadata(this JsonObject data) => (data["metadata"] ??= new JsonObject()).AsObject();
}
