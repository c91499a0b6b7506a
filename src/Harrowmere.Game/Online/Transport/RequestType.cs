namespace Harrowmere.Online;

/// <summary>The HTTP method of a request; the name is what goes on the wire.</summary>
public enum RequestType
{
    GET,
    POST,
}
