using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Harrowmere.Server.Tests.Support;

/// <summary>Speaks the wire as the game does, and keeps the token and the record of the last answer that had them.</summary>
public sealed class Player(HttpClient http)
{
    private static long lastTimestamp;

    public string? Token { get; set; }

    public JsonNode Record { get; private set; } = new JsonObject();

    public JsonArray Mails { get; private set; } = [];

    public long Gems => this["hc"];

    public long this[string field] => (long)Record[field]!;

    public static string Sign(string key, byte[] data) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), data));

    /// <summary>A request's body, with a timestamp that no other has.</summary>
    public static byte[] Body(string endpoint, object? data = null)
    {
        var fields = JsonSerializer.SerializeToNode(data ?? new { })!;
        fields["timestamp"] = Interlocked.Increment(ref lastTimestamp);
        return JsonSerializer.SerializeToUtf8Bytes(new[] { new { endpoint, data = fields } });
    }

    /// <summary>One of the record's text lists, as its entries' numbers.</summary>
    public List<long[]> List(string field) =>
    [
        .. ((string)Record[field]!).Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => entry.Split(':').Select(long.Parse).ToArray()),
    ];

    public List<int> Ids(string field) => [.. List(field).Select(entry => (int)entry[0])];

    public void Give(object reward) => Do("debug_self_reward", new { reward });

    public JsonNode Do(string action, object? data = null)
    {
        var answer = Try(action, data);
        Assert.Equal("SUCCESS", (string?)answer["status"]);
        return answer;
    }

    public JsonNode Try(string action, object? data = null)
    {
        var answer = Post(Body(action, data));
        if (answer["user"] is { } user)
            (Token, Record, Mails) = ((string)user["token"]!, user["gamedata"]!, user["maildata"]!["mails"]!.AsArray());

        return answer;
    }

    /// <summary>Sends bytes and returns the last answer without learning from it, as if it had been lost on its way.</summary>
    public JsonNode Post(byte[] body, string? checksum = null)
    {
        using var response = Send(body, checksum);
        using var received = new MemoryStream();
        response.Content.CopyTo(received, null, CancellationToken.None);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal($"{received.Length}", response.Content.Headers.NonValidated["Content-Length"].ToString());

        var answer = JsonNode.Parse(received.ToArray())!.AsArray()[^1]!;
        Assert.True((long)answer["response_metadata"]!["SERVER_TIMESTAMP"]! > 0);
        return answer;
    }

    /// <summary>Sends bytes and gives only the HTTP status of the answer, which has no body unless it is 200.</summary>
    public HttpStatusCode StatusOf(byte[] body)
    {
        using var response = Send(body);
        return response.StatusCode;
    }

    /// <summary>Sends bytes and gives the HTTP status, with the last answer where there is one.</summary>
    public (HttpStatusCode Code, JsonNode? Answer) Exchange(byte[] body)
    {
        using var response = Send(body);
        return response.StatusCode == HttpStatusCode.OK
            ? (response.StatusCode, JsonNode.Parse(response.Content.ReadAsStream())!.AsArray()[^1])
            : (response.StatusCode, null);
    }

    private HttpResponseMessage Send(byte[] body, string? checksum = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{http.BaseAddress}/api/gateway");
        request.Content = new ByteArrayContent(body);
        request.Headers.TryAddWithoutValidation("CHECKSUM", checksum ?? Sign(ServerTest.ChecksumKey, body));
        if (Token is not null)
            request.Headers.TryAddWithoutValidation("Authorization", $"token {Token}");

        return http.Send(request);
    }
}
