namespace Harrowmere.Platform;

/// <summary>Reports where the install came from, and counts marketing events.</summary>
public interface IAttributionService
{
    /// <summary>The callback runs on a later frame, whenever the attribution changes.</summary>
    void Start(Action<Attribution> onAttributionChanged);

    void TrackEvent(AttributionEvent marketingEvent);

    /// <summary>The callback never runs on a device that has no advertising identifier.</summary>
    void RequestAdvertisingId(Action<string> onRetrieved);

    /// <summary>Erases what the service knows of this device.</summary>
    void ForgetDevice();
}
