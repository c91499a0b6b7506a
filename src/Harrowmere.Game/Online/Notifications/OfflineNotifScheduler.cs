namespace Harrowmere.Online;

/// <summary>Pushes the come-back reminders into the future at every start, so that only an absent player meets them.</summary>
public sealed class OfflineNotifScheduler(LocalNotifManager localNotifManager)
{
    public void ScheduleOfflineNotif()
    {
        foreach (var row in LocalNotificationStaticDataGenerator.GetDataListByNotificationType((int)LocalNotifType.OFFLINE_TIMER))
        {
            localNotifManager.CancelOfflineNotif(row.ID);
            localNotifManager.ScheduleOfflineNotif(row.ID, row.Timer, row.Title, row.Description);
        }
    }
}
