/*
 * Accepts each call and does nothing, so callers can schedule and cancel without asking whether
 * the platform has notifications.
 */
namespace Corvane.Notif;

/// <summary>The handler of a platform without notifications.</summary>
public class EmptyNotifHandler : IPlatformNotifHandler
{
    public void Initialize()
    {
    }

    public void ScheduleNotification(int id, double seconds, string title, string message)
    {
    }

    public void CancelNotification(int id)
    {
    }

    public void CancelAllNotif()
    {
    }
}
