/*
 * Builds the popup's widgets and keeps those that SetData fills on opening. BuildContent runs in
 * the base constructor, before injection, so the version and the imprint start without text, and
 * the handlers read the injected services only when clicked.
 */
namespace Harrowmere.UI;

public sealed partial class AboutPopup
{
    /// <summary>
    /// Field initializers run before the base constructor, so these nulls don't overwrite the
    /// widgets that BuildContent assigns.
    /// </summary>
    private Label gameVersion = null!;
    private LinkButton termOfServiceButton = null!;
    private LinkButton privacyPolicyButton = null!;
    private LinkButton imprintButton = null!;

    protected override Node BuildContent() => new Dialog("Harrowmere Quest", ClosePopup)
    {
        new Image("title/logo").Wide(400),
        (gameVersion = new Label(Theme.Body)),
        (termOfServiceButton = new LinkButton("Terms of Service", OnTermOfServiceClick)),
        (privacyPolicyButton = new LinkButton("Privacy Policy", OnPrivacyPolicyClick)),
        (imprintButton = new LinkButton("", OnImprintButtonClick).FillX()),
        new Panel(Theme.Row, 18)
        {
            new Column
            {
                new Label("Either of these erases your account and all your progress.", Theme.Caption),
                new Row
                {
                    Button.Small("Revoke Consent", Theme.Close, OnRevokeConsentClick).FillX(),
                    Button.Small("Delete Forever", Theme.Close, OnDeleteForeverClick).FillX(),
                },
            },
        },
        (OKButton = new Button("OK", Theme.Confirm, ClosePopup)),
    };
}
