using System.Text.Json.Nodes;
using System.Security.Cryptography;
using System.Text;

namespace Harrowmere.Online;

/// <summary>One request to the game server and the handlers that wait for its answer.</summary>
public class HTTPRequest
{
    private readonly OrderedDictionary<string, string> _headers = [];

    public HTTPRequest()
        : this(NetworkManager.UNOBFUSCATED_CONTENT_TYPE)
    {
    }

    protected HTTPRequest(string contentType) => _headers.Add(NetworkManager.CONTENT_TYPE_KEY, contentType);

    public event RequestCompleteHandler? Completed;

    /// <summary>The names of the actions that a gateway request carries.</summary>
    public IReadOnlyList<string> Endpoints { get; init; } = [];

    /// <summary>What the sender noted beside an action that charges or pays, for whoever applies its answer.</summary>
    public JsonObject? Note { get; set; }

    public string URL { get; private set; } = "";

    public RequestType Method { get; private set; }

    public string RequestDataString { get; private set; } = "";

    public byte[] RequestDataByte => Encoding.UTF8.GetBytes(RequestDataString);

    public IReadOnlyDictionary<string, string> Headers => _headers;

    public void SetURL(string url) => URL = url;

    public void SetRequestType(RequestType type) => Method = type;

    public virtual void SetRequestData(string data) => RequestDataString = data;

    public void AddHeader(params IEnumerable<KeyValuePair<string, string>> headers)
    {
        foreach (var (name, value) in headers)
            _headers.Add(name, value);
    }

    /// <summary>Signs the body, which must be set by now, with the key that the server shares.</summary>
    public void AddChecksumHeader(string key)
    {
        var digest = HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), RequestDataByte);
        _headers.Add("CHECKSUM", Convert.ToHexStringLower(digest));
    }

    public void CompleteRequest(HTTPResponse response)
    {
        var handlers = Completed;
        Completed = null;
        handlers?.Invoke(response);
    }
}
