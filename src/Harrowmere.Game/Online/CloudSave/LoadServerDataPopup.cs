namespace Harrowmere.Online;

/// <summary>Offers the server's save when it is further along than the device's, or holds what the device's lost.</summary>
public sealed class LoadServerDataPopup : Popup
{
    private const string FurtherAlong =
        "The server holds a saved game that is further along than this one. Do you want to load it?";

    private const string LostHere =
        "Part of the saved game on this device was lost. The server holds a saved game, which may be a few minutes older "
        + "than this one. Do you want to load it?";

    private readonly Subject<bool> onPlayerChoiceResult = new();
    private readonly Label failure =
        new("The save could not be fetched. Please try again.", Theme.Body with { Color = Theme.BadOnPaper });

    private readonly Label offer = new(FurtherAlong, Theme.Body);

    public LoadServerDataPopup() => BackEnabled = false;

    /// <summary>True to load the server's save.</summary>
    public Observable<bool> OnPlayerChoiceResultAsObservable() => onPlayerChoiceResult;

    /// <param name="partLost">Whether the offer is for what the device lost, rather than for a save further along.</param>
    public void SetData(bool lastAttemptFailed, bool partLost = false)
    {
        failure.Active = lastAttemptFailed;
        offer.Text = partLost ? LostHere : FurtherAlong;
    }

    protected override Node BuildContent() => new Dialog("Saved Game Found")
    {
        new Image("ui/codex", 120),
        offer,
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
