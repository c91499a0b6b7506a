namespace Harrowmere.Online;

/// <summary>The headers of an answer.</summary>
public sealed class HTTPResponseHeader(IReadOnlyDictionary<string, string>? header = null)
{
    public const string CONTENT_LENGTH_KEY = "Content-Length";

    private readonly IReadOnlyDictionary<string, string> _header = header ?? new Dictionary<string, string>();

    /// <summary>The announced size of the body: -1 when there is none, 0 when it is not a number.</summary>
    public int ResponseContentLength
    {
        get
        {
            if (!_header.TryGetValue(CONTENT_LENGTH_KEY, out var text))
                return -1;
            return NumberText.TryParse(text, out int length) ? length : 0;
        }
    }
}
