namespace Harrowmere.Online;

/// <summary>A request whose body is scrambled. The gateway speaks plain JSON, so the transport does not use it.</summary>
public sealed class ObfHTTPRequest(byte key) : HTTPRequest(NetworkManager.OBFUSCATED_CONTENT_TYPE)
{
    public override void SetRequestData(string data) => base.SetRequestData(StringUtils.ObfuscateString(data, key));
}
