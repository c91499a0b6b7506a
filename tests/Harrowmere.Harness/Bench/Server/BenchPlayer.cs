using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Harrowmere.Harness;

/// <summary>Speaks the gateway's wire as the game does: one action a post, signed, with the latest token.</summary>
internal sealed class BenchPlayer(HttpClient http, string checksumKey, string uid)
{
    private readonly byte[] key = Encoding.UTF8.GetBytes(checksumKey);

    public string Uid => uid;

    public string? Token { get; private set; }

    /// <summary>The answer; refusals included, since they are answers too. Throws only when the server gave none.</summary>
    public async Task<JsonObject> Post(string endpoint, JsonObject? data = null)
    {
        data ??= [];
        data["request_id"] = RandomNumberGenerator.GetHexString(16, lowercase: true);
        data["timestamp"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var envelope = new JsonArray(new JsonObject { ["endpoint"] = endpoint, ["data"] = data });
        var body = Encoding.UTF8.GetBytes(envelope.ToJsonString());

        using var request = new HttpRequestMessage(HttpMethod.Post, "api/gateway") { Content = new ByteArrayContent(body) };
        request.Headers.TryAddWithoutValidation("CHECKSUM", Convert.ToHexStringLower(HMACSHA256.HashData(key, body)));
        if (Token is not null)
            request.Headers.TryAddWithoutValidation("Authorization", $"token {Token}");

        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        var answer = JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsArray()[^1]!.AsObject();
        if (answer["user"]?["token"] is { } token)
            Token = (string)token!;

        return answer;
    }

    public Task<JsonObject> LogIn() => Post("login", new JsonObject { ["uid"] = uid, ["metadata"] = Device() });

    /// <summary>What the game says of its device at a login.</summary>
    public static JsonObject Device() => new()
    {
        ["device"] = "bench",
        ["os"] = "Linux",
        ["app_version"] = "1.0.0",
        ["language"] = "en",
        ["screen"] = "1080x1920",
    };
}
