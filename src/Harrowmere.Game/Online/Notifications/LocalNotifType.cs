namespace Harrowmere.Online;

/// <summary>The kinds of row in the notification table.</summary>
public enum LocalNotifType
{
    /// <summary>A reminder to come back.</summary>
    OFFLINE_TIMER = 1,

    /// <summary>The bank is full.</summary>
    OFFLINE_GOLD,

    REBIRTH,
    DAILY_LOGIN,
}
