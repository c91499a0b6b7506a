/*
 * Puts the quit question on the back stack through the base Show, which BackExit triggers when
 * that stack is empty. A later back press then closes the popup, while the opening press can't, as
 * CanBack is false during the animation.
 */
namespace Harrowmere.UI;

/// <summary>Asks before the back key ends the game.</summary>
public sealed class ConfirmQuitPopup : Popup
{
    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    public void OnOkButtonClick() => GameLoop.Current.Device.Quit();

    protected override Node BuildContent() => new Dialog("Leaving so soon?")
    {
        new Image("ui/guide", 150),
        new Label("Your progress is saved, and the bank keeps filling while you are away.", Theme.Body),
        new Row(Theme.GapLarge)
        {
            (OKButton = new Button("Quit", Theme.Close, OnOkButtonClick).FillX()),
            (CancelButton = new Button("Keep playing", Theme.Confirm, ClosePopup).FillX()),
        },
    };
}
