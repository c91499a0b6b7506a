/*
 * Lets callers schedule by id and a delay in seconds, whichever handler is behind it.
 */
namespace Corvane.Notif;

/// <summary>Schedules notifications on the device.</summary>
public interface IPlatformNotifHandler
{
    void Initialize();

    void ScheduleNotification(int id, double seconds, string title, string message);

    void CancelNotification(int id);

    void CancelAllNotif();
}
