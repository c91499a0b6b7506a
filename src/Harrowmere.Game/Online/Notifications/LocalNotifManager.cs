/*
 * Turns a kind of notification and a delay in seconds into calls on the platform's handler. The
 * bank and rebirth notifications each have one id, which scheduling and cancelling share, so
 * either can be cancelled without knowing when it was set. LoadData takes those ids from the
 * notification table and belongs before the first schedule, since a cancel uses the id held at
 * that moment. Callers with rows of their own, such as OfflineNotifScheduler, pass id and texts
 * directly.
 */
using Corvane.Notif;

namespace Harrowmere.Online;

/// <summary>Schedules and cancels the game's notifications, with the texts of the notification table.</summary>
public sealed class LocalNotifManager(IPlatformNotifHandler notifHandler) : IInitializable
{
    public int BANK_NOTIF_ID { get; private set; } = 12001;

    public int REBIRTH_NOTIF_ID { get; private set; } = 12002;

    public void Initialize() => notifHandler.Initialize();

    public void LoadData()
    {
        // A table without a row for the kind leaves the id as it was, at first 12001 here and
        // 12002 below.
        BANK_NOTIF_ID = RowOf(LocalNotifType.OFFLINE_GOLD)?.ID ?? BANK_NOTIF_ID;
        REBIRTH_NOTIF_ID = RowOf(LocalNotifType.REBIRTH)?.ID ?? REBIRTH_NOTIF_ID;
    }

    public void ScheduleOfflineGoldFull(double secondsLeft) => Schedule(BANK_NOTIF_ID, secondsLeft, LocalNotifType.OFFLINE_GOLD);

    public void ScheduleRebirthNotif(double secondsLeft) => Schedule(REBIRTH_NOTIF_ID, secondsLeft, LocalNotifType.REBIRTH);

    public void ScheduleOfflineNotif(int id, double seconds, string title, string message) =>
        notifHandler.ScheduleNotification(id, seconds, title, message);

    public void CancelOfflineGoldNotif() => notifHandler.CancelNotification(BANK_NOTIF_ID);

    public void CancelRebirthNotif() => notifHandler.CancelNotification(REBIRTH_NOTIF_ID);

    public void CancelOfflineNotif(int id) => notifHandler.CancelNotification(id);

    public void CancelAllNotification() => notifHandler.CancelAllNotif();

    private static LocalNotificationStaticData? RowOf(LocalNotifType type) =>
        LocalNotificationStaticDataGenerator.GetDataByNotificationType((int)type);

    private void Schedule(int id, double seconds, LocalNotifType type)
    {
        // Without a row there are no texts to show, so nothing is scheduled and the caller isn't
        // told.
        if (RowOf(type) is { } row)
            notifHandler.ScheduleNotification(id, seconds, row.Title, row.Description);
    }
}
