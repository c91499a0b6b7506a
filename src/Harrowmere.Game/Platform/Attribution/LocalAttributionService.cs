/*
 * Start keeps the callback for the next Tick, which hands it a fixed organic attribution; the
 * stored flag then stops later starts from reporting until ForgetDevice deletes it.
 */
using Harrowmere.Engine.Storage;

namespace Harrowmere.Platform;

/// <summary>Attribution that never leaves the device: every install is organic, and events only reach the log.</summary>
public sealed class LocalAttributionService(PreferenceStore preferences) : IAttributionService, ITickable
{
    internal const string ReportedKey = "attributionReported";

    private Action<Attribution>? waiting;

    public void Start(Action<Attribution> onAttributionChanged) =>
        waiting = preferences.GetBool(ReportedKey) ? null : onAttributionChanged;

    public void TrackEvent(AttributionEvent marketingEvent) => Log.Info($"Attribution event: {marketingEvent}");

    public void RequestAdvertisingId(Action<string> onRetrieved) => Log.Info("This device has no advertising identifier");

    public void ForgetDevice()
    {
        // Drops a report still waiting, so it takes another Start to get one.
        waiting = null;
        preferences.DeleteKey(ReportedKey);
    }

    public void Tick()
    {
        if (waiting is not { } report)
            return;

        // Cleared before the call, so a callback that throws isn't run again next tick.
        waiting = null;
        preferences.SetBool(ReportedKey, true);
        report(new Attribution { TrackerName = "Organic", Network = "Organic" });
    }
}
