namespace Harrowmere.UI;

/// <summary>The terms of service as a page of text.</summary>
public sealed class TermConditionPopup : Popup
{
    protected override Node BuildContent() => new Dialog("Terms of Service")
    {
        new Label(LegalTexts.Terms, Theme.Body),
        (CancelButton = new Button("Close", Theme.Close, Hide)),
    };
}
