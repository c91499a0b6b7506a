namespace Harrowmere.Online;

/// <summary>How the reading of an answer's body went.</summary>
public enum HTTPResponseValidTypeEnum
{
    OK,
    PARSE_FAILED,
    LENGTH_UNSYNC,
}
