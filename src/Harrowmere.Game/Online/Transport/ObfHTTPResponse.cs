/*
 * Unscrambles an answer's body with the given key, then leaves the rest to the base class.
 */
using System.Buffers.Text;

namespace Harrowmere.Online;

/// <summary>The answer to an <see cref="ObfHTTPRequest"/>.</summary>
public sealed class ObfHTTPResponse(int status, IReadOnlyDictionary<string, string> headers, byte[] bytes, byte key)
    : HTTPResponse(status, headers, bytes)
{
    /// <summary>
    /// A body that isn't Base64 ends as PARSE_FAILED before any unscrambling.
    /// </summary>
    public override HTTPResponseValidTypeEnum ProcessingResponse(string body) =>
        Base64.IsValid(body)
            ? base.ProcessingResponse(StringUtils.DeobfuscateString(body, key))
            : HTTPResponseValidTypeEnum.PARSE_FAILED;
}
