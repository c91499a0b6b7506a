namespace Harrowmere.Online;

/// <summary>Asks whether the player wants one kind of notification. Declining changes nothing, so it is asked again.</summary>
public sealed class LocalNotificationPopup : Popup
{
    private const string defaultTitle = "Notification";
    private const string defaultBody = "Would you like to be notified when your bank is full?";

    private readonly Subject<LocalNotifType> onYes = new();
    private readonly Label bodyText = new(defaultBody, Theme.Body);
    private Label titleText = null!;
    private Action? YesCompleteAction;
    private Action? NoCompleteAction;
    private LocalNotifType currentNotifType;

    public Observable<LocalNotifType> OnYesAsObervable() => onYes;

    public void SetType(LocalNotifType type) => currentNotifType = type;

    /// <summary>An empty text leaves its label as it is. Both go back to their defaults when the prompt closes.</summary>
    public void SetData(string title, string body)
    {
        if (title != "")
            titleText.Text = title;
        if (body != "")
            bodyText.Text = body;
    }

    public void SetOnYesClickCompleteAction(Action action) => YesCompleteAction = action;

    public void SetOnNoClikCompleteAction(Action action) => NoCompleteAction = action;

    protected override Node BuildContent() => new Dialog(defaultTitle)
    {
        new Image("ui/bell", 120),
        bodyText,
        new Row(Theme.GapLarge) { new Button("NO", Theme.Close, OnNoClick), new Button("YES", Theme.Confirm, OnYesClick) },
    }.Set(dialog => titleText = dialog.Title);

    protected override void OnHideEnd()
    {
        base.OnHideEnd();
        SetData(defaultTitle, defaultBody);
    }

    private void OnYesClick()
    {
        Interlocked.Exchange(ref YesCompleteAction, null)?.Invoke();
        Hide();
        onYes.OnNext(currentNotifType);
    }

    private void OnNoClick()
    {
        Interlocked.Exchange(ref NoCompleteAction, null)?.Invoke();
        Hide();
    }
}
