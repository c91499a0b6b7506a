/*
 * Holds back an action until the player agrees to it. The caller sets the texts with SetData and
 * the action with SetActionOnYesClick, then shows the popup; OK runs the action and Cancel only
 * closes.
 */
namespace Harrowmere.Progression;

/// <summary>Asks for confirmation before a review is published.</summary>
public sealed class WarningReviewPopup : Popup
{
    private readonly Label bodyText = new(Theme.Body with { Size = 26 });
    private Dialog dialog = null!;
    private Action? yesAction;

    public WarningReviewPopup() => BackEnabled = false;

    public void SetData(string header, string body, string yesText, string noText) =>
        (dialog.Title.Text, bodyText.Text, OKButton.Text, CancelButton.Text) = (header, body, yesText, noText);

    /// <summary>The action runs once, on the next press of the OK button.</summary>
    public void SetActionOnYesClick(Action action) => yesAction = action;

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    protected override Node BuildContent() => dialog = new Dialog("")
    {
        new Image("ui/review", 96),
        bodyText,
        new Row(Theme.GapLarge)
        {
            (CancelButton = new Button("", Theme.Close, ClosePopup).FillX()),
            (OKButton = new Button("", Theme.Confirm, Confirm).FillX()),
        },
    };

    /// <summary>
    /// The action is taken out of the field before it runs, so a second press finds null. Closing
    /// comes first, so an action that opens this popup again is not undone by the hide.
    /// </summary>
    private void Confirm()
    {
        (var action, yesAction) = (yesAction, null);
        ClosePopup();
        action?.Invoke();
    }
}
