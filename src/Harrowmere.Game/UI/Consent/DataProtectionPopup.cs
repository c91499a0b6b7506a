/*
 * Shows the privacy text and reports consent as a stream: Accept sends true to the subscribers of
 * OnAgreeAsObservable and then hides this popup, while following up on the consent is left to
 * those subscribers.
 */
namespace Harrowmere.UI;

/// <summary>The data-protection notice. Accepting it is the consent.</summary>
public sealed class DataProtectionPopup : Popup
{
    [Inject] private readonly GameSettings settings = null!;
    [Inject] private readonly IDevice device = null!;

    private readonly Subject<bool> onAgree = new();
    private LinkButton privacyPolicyButton = null!;

    private string URlPrivacyPolicy => settings.PrivacyUrl;

    public Observable<bool> OnAgreeAsObservable() => onAgree;

    public void OnPrivacyPolicyClick() => device.OpenUrl(URlPrivacyPolicy);

    public void OnAccepClick()
    {
        // Sent before hiding, so subscribers react while this popup is still up; RegistrationPopup
        // hides itself on this value.
        onAgree.OnNext(true);
        Hide();
    }

    protected override Node BuildContent() => new Dialog("Your data")
    {
        new Image("ui/lock", 110),
        new Label(LegalTexts.Privacy, Theme.Body),
        (privacyPolicyButton = new LinkButton("Privacy Policy", OnPrivacyPolicyClick)),
        new Button("Accept", Theme.Confirm, OnAccepClick),
    };

    protected override void OnStart() => privacyPolicyButton.ShowFor(URlPrivacyPolicy);
}
