namespace Harrowmere.UI;

/// <summary>The privacy notice as a page of text.</summary>
public sealed class PrivacyPolicyPopup : Popup
{
    protected override Node BuildContent() => new Dialog("Privacy Policy")
    {
        new Label(LegalTexts.Privacy, Theme.Body),
        (CancelButton = new Button("Close", Theme.Close, Hide)),
    };
}
