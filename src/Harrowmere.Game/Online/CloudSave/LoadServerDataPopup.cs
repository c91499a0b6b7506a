namespace Harrowmere.Online;

/// <summary>Offers the server's save when it is further along than the device's.</summary>
public sealed class LoadServerDataPopup : Popup
{
    private readonly Subject<bool> onPlayerChoiceResult = new();
    private readonly Label failure =
        new("The save could not be fetched. Please try again.", Theme.Body with { Color = Theme.BadOnPaper });

    public LoadServerDataPopup() => BackEnabled = false;

    /// <summary>True to load the server's save.</summary>
    public Observable<bool> OnPlayerChoiceResultAsObservable() => onPlayerChoiceResult;

    public void SetData(bool lastAttemptFailed) => failure.Active = lastAttemptFailed;

    protected override Node BuildContent() => new Dialog("Saved Game Found")
    {
        new Image("ui/codex", 120),
        new Label("The server holds a saved game that is further along than this one. Do you want to load it?", Theme.Body),
        failure.Hidden(),
        new Row(Theme.GapLarge)
        {
            new Button("DISCARD", Theme.Close, () => Choose(false)),
            new Button("LOAD", Theme.Confirm, () => Choose(true)),
        },
    };

    private void Choose(bool load)
    {
        Hide();
        onPlayerChoiceResult.OnNext(load);
    }
}
