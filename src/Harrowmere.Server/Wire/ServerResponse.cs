using System.Net;
using System.Text;

namespace Harrowmere.Server.Wire;

/// <summary>An HTTP response, complete in memory so that its length is always known.</summary>
public sealed record ServerResponse(HttpStatusCode Code, string ContentType, byte[] Body)
{
    public static ServerResponse Json(JsonNode body) =>
        new(HttpStatusCode.OK, "application/json", Encoding.UTF8.GetBytes(body.ToJsonString()));

    public static ServerResponse Empty(HttpStatusCode code) => new(code, "text/plain", []);
}
