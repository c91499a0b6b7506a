using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Harrowmere.Engine.Net;

namespace Harrowmere.Online;

/// <summary>The transport to the game server's gateway: it wraps actions, signs them, and sends them with retries.</summary>
public sealed class NetworkManager(
    EnvironmentMapping environmentMapping, GameSettings settings, Scene scene, PendingActions pending)
{
    public const string CONTENT_TYPE_KEY = "Content-Type";
    public const string OBFUSCATED_CONTENT_TYPE = "text/plain";
    public const string UNOBFUSCATED_CONTENT_TYPE = "application/json";
    public const int DEFAULT_TIMEOUT_DURATION = 10;

    /// <summary>The largest post that the server takes: it refuses a larger one, however often it comes.</summary>
    public const int MaxBodyBytes = 2 * 1024 * 1024;

    private const int MaxAttempts = 3;

    // Between attempts that fail at once, as a server that answers 500 does: a second, then two.
    private const double FirstAttemptPause = 1;
    private const string RequestIdKey = "request_id";

    private readonly OrderedDictionary<string, List<QueuedAction>> _cachedRequests = [];
    private readonly UnansweredActions unanswered = new();
    private readonly Subject<HTTPResponse> onPreComplete = new();
    private readonly Subject<(string Endpoint, JsonObject Data)> onCachedRequestMade = new();
    private readonly Subject<Unit> onSettled = new();
    private readonly Dictionary<string, List<RequestCompleteHandler>> appliers = [];
    private readonly Queue<Action> keptPosts = [];
    private bool isPostingKept;
    private JsonObject? nextNote;
    private IReadOnlyList<string> answering = [];
    private string _token = "";
    private int requestsInFlight;
    private bool isRetrying;

    public string GatewayURL => $"{GetUrl()}/api/gateway";

    public bool IsWaitingForReply => requestsInFlight > 0;

    /// <summary>Whether an action that charges or pays went out and has not been settled.</summary>
    public bool HasUnsettled => pending.Unsettled.Count > 0;

    /// <summary>The kept actions of the post whose answer was lost last, while its callback runs; empty for any other.</summary>
    public IReadOnlyList<string> LastUnanswered { get; private set; } = [];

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

    /// <summary>Each time kept actions have been settled and forgotten.</summary>
    public Observable<Unit> OnSettledAsObservable() => onSettled;

    /// <summary>Every action as it is queued. Listeners may add to its data.</summary>
    public Observable<(string Endpoint, JsonObject Data)> OnCachedRequestMadeAsObservable() => onCachedRequestMade;

    public void SetToken(string token) => _token = token;

    public string GetUrl() => environmentMapping.GetDefaultEnvironmentURL();

    /// <summary>
    /// Queues an action. One that charges or pays and is still unsettled goes out again as it went, and so, inside
    /// <see cref="Retry"/>, does any other that went out without an answer.
    /// </summary>
    public void MakeCachedRequest(string endpoint, JsonObject data)
    {
        var key = UnansweredActions.KeyOf(endpoint, data);
        var pendingKey = PendingActions.KeyOf(endpoint, data);
        var note = pendingKey is null ? null : nextNote;
        nextNote = null;
        var isSentAgain = pendingKey is not null && pending.Find(pendingKey) is not null;
        if (isSentAgain)
        {
            var kept = pending.Find(pendingKey!)!;
            CopyInto(data, kept.Data);
            note = kept.Note;
        }
        else if (pendingKey is null && isRetrying && unanswered.TryTake(key, out var sent))
            CopyInto(data, sent);
        else
            MakeNew(endpoint, data);

        _cachedRequests.TryAdd(endpoint, []);
        _cachedRequests[endpoint].Add(new QueuedAction(key, data, endpoint, pendingKey, note, isSentAgain));
    }

    /// <summary>Keeps this beside the next action that charges or pays, for the applier of its answer.</summary>
    public void NoteNext(JsonObject note) => nextNote = note;

    /// <summary>
    /// Applies the answer of an unsettled action of this kind that another request than its own settled, as at the next
    /// start. <see cref="HTTPResponse.SentFields"/> tells which action it was.
    /// </summary>
    public IDisposable OnSettled(string endpoint, RequestCompleteHandler apply)
    {
        appliers.TryAdd(endpoint, []);
        appliers[endpoint].Add(apply);
        return Disposable.Create(() => appliers[endpoint].Remove(apply));
    }

    /// <summary>
    /// Keeps the action whose answer is being applied until the feature pays it through what this gives; null outside an
    /// answer's callback or applier.
    /// </summary>
    public HeldAnswer? HoldAnswer()
    {
        if (answering.Count == 0)
            return null;

        foreach (var key in answering)
            pending.Hold(key);
        return new HeldAnswer(pending, answering);
    }

    /// <summary>Tells the kept actions the id that the game is logged in with now, and whether its account is new.</summary>
    public void LoggedIn(string id, bool isNewAccount) => pending.LoggedIn(id, isNewAccount);

    /// <summary>Forgets every unsettled action, as when the account that they were sent for is deleted.</summary>
    public void ForgetUnsettled()
    {
        foreach (var action in pending.All.ToList())
            pending.Forget(action.Key);
    }

    /// <summary>Whether these kept actions, which went unanswered, have all been settled since.</summary>
    public bool AreSettled(IReadOnlyList<string> keys) => keys.Count > 0 && keys.All(key => pending.Find(key) is null);

    public bool IsUnsettled(string endpoint) => pending.Unsettled.Any(action => action.Endpoint == endpoint);

    /// <summary>Sends each unsettled action again, in the order they went, and applies its answer. False if one stays unanswered.</summary>
    public void SettleUnanswered(Action<bool>? done) => PostKept(() => Settle([.. pending.Unsettled], settled =>
    {
        done?.Invoke(settled);
        PostNextKept();
    }));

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

    private void MakeNew(string endpoint, JsonObject data)
    {
        onCachedRequestMade.OnNext((endpoint, data));

        // The server takes a request with the same bytes for a retry, as two taps within one second would otherwise be.
        data.Remove(RequestIdKey);
        data.Add(RequestIdKey, RandomNumberGenerator.GetHexString(16, lowercase: true));
        AddTimestampToJSON(data);
    }

    private static void CopyInto(JsonObject data, JsonObject sent)
    {
        // Into the caller's object, which some callers keep after sending it.
        data.Clear();
        foreach (var (name, value) in sent)
            data.Add(name, value?.DeepClone());
    }

    private void SendQueued(string[] endpoints, RequestCompleteHandler? callback)
    {
        var posted = new List<QueuedAction>();
        foreach (var endpoint in endpoints)
        {
            _cachedRequests.Remove(endpoint, out var queued);
            posted.AddRange(queued ?? []);
        }

        if (posted.All(action => action.PendingKey is null))
            Post(endpoints, posted, callback);
        else
            PostKept(() => SettleThenPost(endpoints, posted, callback));
    }

    /// <summary>Posts that charge or pay go one at a time, so that each finds the others settled.</summary>
    private void PostKept(Action post)
    {
        keptPosts.Enqueue(post);
        if (!isPostingKept)
            PostNextKept();
    }

    private void PostNextKept()
    {
        isPostingKept = keptPosts.TryDequeue(out var next);
        next?.Invoke();
    }

    /// <summary>Settles every other unsettled action first: its answer may pay for something, or leave less to pay with.</summary>
    private void SettleThenPost(string[] endpoints, List<QueuedAction> posted, RequestCompleteHandler? callback)
    {
        // One of the same kind that went unanswered while this one waited takes its place. One that was to go again, but was
        // settled and applied while it waited, is a tap of its own.
        foreach (var action in posted.Where(action => action.PendingKey is not null))
        {
            if (pending.Find(action.PendingKey!) is { } kept && !JsonNode.DeepEquals(kept.Data, action.Data))
                CopyInto(action.Data, kept.Data);
            else if (action.IsSentAgain && pending.Find(action.PendingKey!) is null)
                MakeNew(action.Endpoint, action.Data);
        }

        var keys = posted.Select(action => action.PendingKey).ToHashSet();
        List<PendingAction> others = [.. pending.Unsettled.Where(action => !keys.Contains(action.Key))];
        Settle(others, settled =>
        {
            if (settled)
            {
                // What the settled answers paid is reported with the new actions, which were filled in before them.
                foreach (var action in posted.Where(action => others.Count > 0 && !IsResent(action)))
                    onCachedRequestMade.OnNext((action.Endpoint, action.Data));
                Post(endpoints, posted, callback, PostNextKept);
            }
            else
            {
                callback?.Invoke(HTTPResponse.CreateErrorResponse("an earlier action is still unanswered"));
                PostNextKept();
            }
        });
    }

    private bool IsResent(QueuedAction action) =>
        action.PendingKey is { } key && pending.Find(key) is { } kept && JsonNode.DeepEquals(kept.Data, action.Data);

    private void Settle(List<PendingAction> actions, Action<bool> done)
    {
        if (actions is not [var first, .. var rest])
        {
            done(true);
            return;
        }

        // The server reads an action's place in its post as part of it, so reads of the record keep the place.
        var envelope = new JsonArray();
        for (var filler = 0; filler < first.Index; filler++)
            envelope.Add(new JsonObject { ["endpoint"] = "get_user_data", ["data"] = new JsonObject() });
        envelope.Add(new JsonObject { ["endpoint"] = first.Endpoint, ["data"] = first.Data.DeepClone() });

        var request = new HTTPRequest { Endpoints = [first.Endpoint], Note = first.Note };
        Send(request, GatewayURL, RequestType.POST, envelope, response =>
        {
            if (!Settles(response, first.Index) || !pending.MarkAnswered([first.Key]))
            {
                done(false);
                return;
            }

            answering = [first.Key];
            var answer = AnswerAt(response, first.Index);
            try
            {
                foreach (var apply in appliers.GetValueOrDefault(first.Endpoint)?.ToArray() ?? [])
                    apply(answer);
            }
            finally
            {
                answering = [];
                if (!pending.IsHeld(first.Key))
                    pending.Paid([first.Key]);
                onSettled.OnNext(Unit.Default);
                FetchRecordIfRefused(answer);
                Settle(rest, done);
            }
        });
    }

    // A forgotten login is answered before the action is looked at, so it says nothing of what became of it.
    private static bool IsAnswered(HTTPResponse response) => response.Code != ResponseCode.UNKNOWN && response.Result != "USER_NOT_FOUND";

    /// <summary>
    /// Whether the answer holds the action's own element, at its place, saying that it was done or that it was refused and
    /// changed nothing. A failure inside the server changed nothing either, but a resend may still be carried out; an empty
    /// body, one that isn't a list of answers, and one too short to reach the action say nothing of it.
    /// </summary>
    private static bool Settles(HTTPResponse response, int index) =>
        response.Code != ResponseCode.UNKNOWN
        && index < response.ResponseData.Count
        && response.ResponseData[index].GetString("status") is not ("" or "USER_NOT_FOUND" or "UNKNOWN_ERROR");

    private static HTTPResponse AnswerAt(HTTPResponse response, int index)
    {
        if (index == 0)
            return response;

        var answer = new HTTPResponse();
        answer.ProcessingResponse(new JsonArray(response.ResponseData[index]?.DeepClone()).ToWireText());
        answer.HTTPReq = response.HTTPReq;
        return answer;
    }

    /// <summary>
    /// A refusal of an action that charges or pays carries no record, and may be of gems that were spent elsewhere, or
    /// meanwhile by an action sent again: the game then shows the server's count. Only such a refusal asks, once: a
    /// refused read, this one included, asks for nothing, or a server that refuses everything would be asked without end.
    /// </summary>
    private void FetchRecordIfRefused(HTTPResponse answer)
    {
        if (!answer.IsRefusal)
            return;

        if (answer.IsAnswerForgotten)
            Log.Info("The server no longer keeps the answer of an action that went again; its record tells what became of it");
        MakeCachedRequest("get_user_data", []);
        SendCachedRequestsWithEndpoint("get_user_data", null);
    }

    private void Post(string[] endpoints, List<QueuedAction> posted, RequestCompleteHandler? callback, Action? afterwards = null)
    {
        var envelope = new JsonArray();
        List<(string Key, int Index)> places = [];
        foreach (var (index, action) in posted.Index())
        {
            envelope.Add(new JsonObject { ["endpoint"] = action.Endpoint, ["data"] = action.Data.DeepClone() });
            if (action.PendingKey is not { } key)
                continue;

            places.Add((key, index));
            if (!IsResent(action)
                && !pending.Add(new PendingAction(key, action.Endpoint, index, (JsonObject)action.Data.DeepClone(), action.Note)))
            {
                // Unkept, an answer lost on the way would be lost for good: it isn't sent, and the caller hears of a lost
                // connection.
                foreach (var (added, _) in places.SkipLast(1).Where(place => !IsResent(posted[place.Index])))
                    pending.Forget(added);
                callback?.Invoke(HTTPResponse.CreateErrorResponse("the actions that go unanswered can't be stored"));
                afterwards?.Invoke();
                return;
            }
        }

        var kept = places.Select(place => place.Key).ToList();
        var request = new HTTPRequest { Endpoints = endpoints, Note = posted.Select(action => action.Note).OfType<JsonObject>().FirstOrDefault() };
        request.Completed += response => unanswered.Note(posted.Where(action => action.PendingKey is null), response);
        Send(request, GatewayURL, RequestType.POST, envelope, response =>
        {
            // Marked before the caller applies the answer, and ended once a save holds what it paid: a kill between the
            // two finds, at the next start, whether a save has held it since. An answer whose mark can't reach the disk is
            // not applied, since the file still holds the entry as unanswered.
            var isAnswered = kept.Count == 0
                ? IsAnswered(response)
                : places.All(place => Settles(response, place.Index)) && pending.MarkAnswered(kept);
            LastUnanswered = isAnswered ? [] : kept;
            answering = isAnswered ? kept : [];
            try
            {
                callback?.Invoke(isAnswered || kept.Count == 0 ? response : AsLost(response));
            }
            finally
            {
                (LastUnanswered, answering) = ([], []);
                if (isAnswered)
                {
                    pending.Paid([.. kept.Where(key => !pending.IsHeld(key))]);
                    if (kept.Count > 0)
                    {
                        onSettled.OnNext(Unit.Default);
                        FetchRecordIfRefused(response);
                    }
                }

                afterwards?.Invoke();
            }
        });
    }

    /// <summary>An answer that doesn't settle a kept action, told to its caller as the lost answer that it stands for.</summary>
    private static HTTPResponse AsLost(HTTPResponse response)
    {
        var lost = HTTPResponse.CreateErrorResponse($"the answer said nothing of the action: {LogText.Describe(response.RawResponseText)}");
        lost.HTTPReq = response.HTTPReq;
        return lost;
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
            var startedAt = Time.RealNow;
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
                else
                    yield return Wait.RealSeconds(startedAt + FirstAttemptPause * (1 << (attempt - 1)) - Time.RealNow);
            }
        }

        requestsInFlight--;
        response.HTTPReq = request;
        request.CompleteRequest(response);
    }
}
