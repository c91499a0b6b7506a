using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Harrowmere.Engine.Net;

namespace Harrowmere.Online;

/// <summary>The transport to the game server's gateway: it wraps actions, signs them, and sends them with retries.</summary>
public sealed class NetworkManager(EnvironmentMapping environmentMapping, GameSettings settings, Scene scene)
{
    public const string CONTENT_TYPE_KEY = "Content-Type";
    public const string OBFUSCATED_CONTENT_TYPE = "text/plain";
    public const string UNOBFUSCATED_CONTENT_TYPE = "application/json";
    public const int DEFAULT_TIMEOUT_DURATION = 10;

    private const int MaxAttempts = 3;
    private const string RequestIdKey = "request_id";

    private readonly OrderedDictionary<string, List<QueuedAction>> _cachedRequests = [];
    private readonly UnansweredActions unanswered = new();
    private readonly Subject<HTTPResponse> onPreComplete = new();
    private readonly Subject<(string Endpoint, JsonObject Data)> onCachedRequestMade = new();
    private string _token = "";
    private int requestsInFlight;
    private bool isRetrying;

    public string GatewayURL => $"{GetUrl()}/api/gateway";

    public bool IsWaitingForReply => requestsInFlight > 0;

    /// <summary>Seconds for each attempt; a negative number means the default.</summary>
    public int TimeOutDuration { get; set; } = -1;

    public static void AddTimestampToJSON(JsonObject data)
    {
        // A request that is sent again still holds its old time.
        data.Remove("timestamp");
        data.Add("timestamp", DateTimeUtils.UpdatedServerTime);
    }

    /// <summary>Every answer, before its sender's own callback sees it.</summary>
    public Observable<HTTPResponse> OnPreCompleteCallbackAsObservable() => onPreComplete;

    /// <summary>Every action as it is queued. Listeners may add to its data.</summary>
    public Observable<(string Endpoint, JsonObject Data)> OnCachedRequestMadeAsObservable() => onCachedRequestMade;

    public void SetToken(string token) => _token = token;

    public string GetUrl() => environmentMapping.GetDefaultEnvironmentURL();

    /// <summary>Queues an action; inside <see cref="Retry"/>, one that went out without an answer is queued as it went.</summary>
    public void MakeCachedRequest(string endpoint, JsonObject data)
    {
        var key = UnansweredActions.KeyOf(endpoint, data);
        if (isRetrying && unanswered.TryTake(key, out var sent))
        {
            // Into the caller's object, which some callers keep after sending it.
            data.Clear();
            foreach (var (name, value) in sent)
                data.Add(name, value?.DeepClone());
        }
        else
        {
            onCachedRequestMade.OnNext((endpoint, data));

            // The server takes a request with the same bytes for a retry, as two taps within one second would otherwise be.
            data.Remove(RequestIdKey);
            data.Add(RequestIdKey, RandomNumberGenerator.GetHexString(16, lowercase: true));
            AddTimestampToJSON(data);
        }

        _cachedRequests.TryAdd(endpoint, []);
        _cachedRequests[endpoint].Add(new QueuedAction(key, data));
    }

    /// <summary>
    /// Runs the retry that the player confirmed. Each action it sends that had no answer goes out as it did then, so that the
    /// server answers one that it did carry out from what it stored, instead of carrying it out again.
    /// </summary>
    public void Retry(Action retry)
    {
        isRetrying = true;
        try
        {
            retry();
        }
        finally
        {
            isRetrying = false;
        }
    }

    public int CachedRequestCountByEndpoint(string endpoint) => _cachedRequests.GetValueOrDefault(endpoint)?.Count ?? 0;

    public void SendCachedRequests(RequestCompleteHandler? callback) => SendQueued([.. _cachedRequests.Keys], callback);

    public void SendCachedRequestsWithEndpoint(string endpoint, RequestCompleteHandler? callback) => SendQueued([endpoint], callback);

    public void SendNonGatewayRequest(string path, JsonObject data, RequestType method, RequestCompleteHandler? callback)
    {
        AddTimestampToJSON(data);
        Send(new HTTPRequest(), GetUrl() + path, method, data, callback);
    }

    private void SendQueued(string[] endpoints, RequestCompleteHandler? callback)
    {
        var envelope = new JsonArray();
        var posted = new List<QueuedAction>();
        foreach (var endpoint in endpoints)
        {
            _cachedRequests.Remove(endpoint, out var queued);
            foreach (var action in queued ?? [])
                envelope.Add(new JsonObject { ["endpoint"] = endpoint, ["data"] = action.Data.DeepClone() });
            posted.AddRange(queued ?? []);
        }

        var request = new HTTPRequest { Endpoints = endpoints };
        request.Completed += response => unanswered.Note(posted, response);
        Send(request, GatewayURL, RequestType.POST, envelope, callback);
    }

    private void Send(HTTPRequest request, string url, RequestType method, JsonNode body, RequestCompleteHandler? callback)
    {
        request.SetURL(url);
        request.SetRequestType(method);
        request.SetRequestData(body.ToWireText());
        request.AddChecksumHeader(settings.ChecksumKey);
        request.Completed += onPreComplete.OnNext;
        request.Completed += callback;
        if (_token != "")
            request.AddHeader(KeyValuePair.Create("Authorization", $"token {_token}"));

        scene.Root.StartRoutine(SendWithRetries(request));
    }

    /// <summary>Every attempt sends the same bytes, which is how the server knows a repeat from a new action.</summary>
    private IEnumerator SendWithRetries(HTTPRequest request)
    {
        var body = request.RequestDataByte;
        var timeout = TimeOutDuration < 0 ? DEFAULT_TIMEOUT_DURATION : TimeOutDuration;
        HTTPResponse? response = null;
        requestsInFlight++;
        for (var attempt = 1; response is null; attempt++)
        {
            var web = WebRequest.Send(new HttpMethod(request.Method.ToString()), request.URL, body, request.Headers, timeout);
            while (!web.IsDone)
                yield return null;

            if (web.StatusCode == (int)ResponseCode.OK)
            {
                response = new HTTPResponse(web.StatusCode, web.ResponseHeaders, web.Bytes);
                response.ProcessingResponse(response.RawResponseText);
            }
            else
            {
                Log.Warning($"RETRY {attempt}: {web.StatusCode}");
                if (attempt == MaxAttempts)
                    response = HTTPResponse.CreateErrorResponse(web.Error ?? $"status {web.StatusCode}");
            }
        }

        requestsInFlight--;
        response.HTTPReq = request;
        request.CompleteRequest(response);
    }
}
