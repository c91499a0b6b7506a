namespace Harrowmere.Progression;

/// <summary>Tells the player that it is too soon for another edit or vote.</summary>
public sealed class WarningCannotPostPopup : Popup
{
    private readonly Label bodyText = new(Theme.Body with { Size = 26 });

    public WarningCannotPostPopup() => BackEnabled = false;

    public void SetData(string text) => bodyText.Text = text;

    public void Show(string text)
    {
        SetData(text);
        Show();
    }

    protected override Node BuildContent() => new Dialog("Not so fast")
    {
        new Image("ui/clock", 96),
        bodyText,
        (OKButton = new Button("OK", Theme.Confirm, Hide)),
    };
}
