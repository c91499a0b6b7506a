namespace Harrowmere.Online;

/// <summary>The general statuses of the gateway. Actions add their own, so answers carry the status as text.</summary>
public enum ResponseResult
{
    AUTH_FAILED_USER_NOT_FOUND,
    CLIENT_ERROR,
    FORBIDDEN,
    INVALID_DATA_CHECKSUM,
    INVALID_REQUEST_MISSING_PARAMETER,
    NETWORK_PROBLEM,
    REQUIRES_AUTHENTICATION,
    SERVER_MAINTENANCE,
    SUCCESS,
    TIMED_OUT,
    UNKNOWN_ERROR,
}
