namespace Harrowmere.Online;

/// <summary>The HTTP status of an answer. One that is not listed keeps its number.</summary>
public enum ResponseCode
{
    UNKNOWN = 0,
    OK = 200,
    CREATED = 201,
    ACCEPTED = 202,
    BAD_REQUEST = 400,
    UNAUTHORIZED = 401,
    FORBIDDEN = 403,
    NOT_FOUND = 404,
    CONFLICT = 409,
    GONE = 410,
    INTERNAL_SERVER_ERROR = 500,
    BAD_GATEWAY = 502,
    GATEWAY_TIMEOUT = 504,
}
