namespace Harrowmere.Data.Static;

/// <summary>The text of a notice shown while the player is away.</summary>
public sealed class LocalNotificationStaticData : StaticData
{
    public string Title { get; private set; } = "";
    public string Description { get; private set; } = "";

    /// <summary>1 is a come-back reminder, 2 a full bank, 3 a rebirth that is ready.</summary>
    public int NotificationType { get; private set; }

    /// <summary>Seconds until a come-back reminder fires.</summary>
    public long Timer { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Title = data.GetText("title");
        Description = data.GetText("description");
        NotificationType = data.GetValue<int>("notification_type");
        Timer = data.GetValue<long>("timer");
    }
}

/// <summary>Lookups in the local_notification table.</summary>
public sealed class LocalNotificationStaticDataGenerator : StaticDataGenerator<LocalNotificationStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("local_notification", loadAll);

    public static LocalNotificationStaticData? GetDataByNotificationType(int notificationType) =>
        GetData("SELECT * FROM `{0}` WHERE `notification_type` = {1}", notificationType);

    public static List<LocalNotificationStaticData> GetDataListByNotificationType(int notificationType) =>
        GetDataList("SELECT * FROM `{0}` WHERE `notification_type` = {1}", notificationType);
}
