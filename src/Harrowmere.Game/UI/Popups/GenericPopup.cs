/*
 * Shows a header and a message that the caller supplies, using the show and hide sequence of
 * Popup.
 */
namespace Harrowmere.UI;

/// <summary>A message with one button.</summary>
public sealed class GenericPopup : Popup
{
    private Dialog dialog = null!;
    private PopupMessage messageText = null!;

    public void SetData(string header, string message) => (dialog.Title.Text, messageText.Text) = (header, message);

    public void Show(string header, string message)
    {
        // The texts go in first, so subscribers told that the popup is showing already find the
        // new message.
        SetData(header, message);
        Show();
    }

    protected override Node BuildContent() => dialog = new Dialog("")
    {
        (messageText = new PopupMessage()),
        (OKButton = new Button("OK", Theme.Confirm, Hide)),
    };
}
