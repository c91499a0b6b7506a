/*
 * Passes each call to the notification centre, where Initialize must register the channel before a
 * notification falls due, since the centre removes one of an unregistered channel without
 * delivering it.
 */
using Harrowmere.Platform;

namespace Corvane.Notif;

/// <summary>Schedules every notification on one default channel of the device's notification centre.</summary>
public sealed class AndroidNotifHandler(NotificationCenter center) : IPlatformNotifHandler
{
    public const string CHANNEL_ID_DEFAULT = "ev_default_channel_id";

    public void Initialize() => center.RegisterChannel(new(CHANNEL_ID_DEFAULT, "Default", "Embervale Default Channel"));

    /// <summary>
    /// The centre keeps a moment, not a delay, so the seconds are added to the present UTC time
    /// here.
    /// </summary>
    public void ScheduleNotification(int id, double seconds, string title, string message) =>
        center.Schedule(new(id, CHANNEL_ID_DEFAULT, title, message, Clock.UtcNow.AddSeconds(seconds)));

    public void CancelNotification(int id) => center.Cancel(id);

    public void CancelAllNotif() => center.CancelAll();
}
