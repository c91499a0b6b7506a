using System.Text;
using System.Text.Json.Nodes;
using Harrowmere.Data.Dynamic;

namespace Harrowmere.Online;

/// <summary>One answer of the game server, or the lack of one.</summary>
public class HTTPResponse
{
    private readonly HTTPResponseHeader _header = new();
    private readonly int receivedLength;

    /// <summary>An answer that came over no connection.</summary>
    public HTTPResponse()
    {
    }

    public HTTPResponse(int status, IReadOnlyDictionary<string, string> headers, byte[] body)
    {
        Code = (ResponseCode)status;
        RawResponseText = Encoding.UTF8.GetString(body);
        _header = new HTTPResponseHeader(headers);
        receivedLength = body.Length;
    }

    /// <summary>The status of the last element; empty when the body was refused.</summary>
    public string Result { get; private set; } = "";

    public bool IsSuccess => Result == nameof(ResponseResult.SUCCESS);

    /// <summary>
    /// The server answered that it would not do it, and changed nothing: a retry would be refused again. A lost answer, a
    /// forgotten login and a failure inside the server are no refusals.
    /// </summary>
    public bool IsRefusal => Code != ResponseCode.UNKNOWN && Result is not ("" or "SUCCESS" or "USER_NOT_FOUND" or "UNKNOWN_ERROR");

    /// <summary>
    /// The server no longer keeps the answer of this action, sent again, and did nothing now: it may have been carried out
    /// long ago. It settles the action as a refusal does, and the record that the game then reads shows what became of it.
    /// </summary>
    public bool IsAnswerForgotten => Code != ResponseCode.UNKNOWN && Result == "ANSWER_FORGOTTEN";

    /// <summary>One element for each action that was posted.</summary>
    public JsonArray ResponseData { get; private set; } = [];

    /// <summary>The first element, which holds the action's own fields; empty when there is none.</summary>
    public JsonObject Fields => ResponseData.FirstOrDefault() as JsonObject ?? [];

    public string RawResponseText { get; } = "[]";

    public ResponseCode Code { get; }

    public HTTPRequest? HTTPReq { get; set; }

    public ResponseMetadata ResponseMeta { get; } = new();

    public VersionMetadata VersionMeta { get; } = new();

    public static HTTPResponse CreateErrorResponse(string error)
    {
        Log.Info($"The server could not be reached: {error}");
        return new HTTPResponse { Result = nameof(ResponseResult.UNKNOWN_ERROR) };
    }

    public bool Answers(string endpoint) => HTTPReq?.Endpoints.Contains(endpoint) ?? false;

    /// <summary>The fields that the action of this name went out with; empty when it wasn't posted.</summary>
    public JsonObject SentFields(string endpoint) =>
        Json.Parse(HTTPReq?.RequestDataString).Items().LastOrDefault(action => action.GetString("endpoint") == endpoint)
            .Get("data") as JsonObject ?? [];

    public bool IsContentLengthNotValid() => _header.ResponseContentLength != receivedLength;

    public HTTPResponseValidTypeEnum CheckResponseValidity() =>
        IsContentLengthNotValid() ? HTTPResponseValidTypeEnum.LENGTH_UNSYNC : HTTPResponseValidTypeEnum.OK;

    public virtual HTTPResponseValidTypeEnum ProcessingResponse(string body)
    {
        if (IsContentLengthNotValid())
            return HTTPResponseValidTypeEnum.LENGTH_UNSYNC;

        if (body.StartsWith('{') && body.EndsWith('}'))
            body = $"[{body}]";
        if (!body.StartsWith('[') || !body.EndsWith(']'))
            return HTTPResponseValidTypeEnum.OK;
        if (Json.Parse(body) is not JsonArray elements)
            return HTTPResponseValidTypeEnum.PARSE_FAILED;

        ResponseData = elements;
        foreach (var element in elements)
        {
            Result = element.GetString("status");
            if (element.Get("response_metadata") is JsonObject metadata)
                ReadMetadata(metadata);
        }

        return HTTPResponseValidTypeEnum.OK;
    }

    private void ReadMetadata(JsonObject metadata)
    {
        ResponseMeta.UpdateData(metadata);
        if (ResponseMeta.ServerTimestamp > 0)
            DateTimeUtils.SetServerTime(ResponseMeta.ServerTimestamp);
        VersionMeta.UpdateData(metadata);
    }
}
