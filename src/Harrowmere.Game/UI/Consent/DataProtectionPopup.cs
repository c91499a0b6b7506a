namespace Harrowmere.UI;

/// <summary>The data-protection notice. Accepting it is the consent.</summary>
public sealed class DataProtectionPopup : Popup
{
    [Inject] private readonly GameSettings settings = null!;

    private readonly Subject<bool> onAgree = new();
    private LinkButton privacyPolicyButton = null!;

    public Observable<bool> OnAgreeAsObservable() => onAgree;

    public void OnPrivacyPolicyClick() => privacyPolicyButton.Open();

    public void OnAccepClick()
    {
        onAgree.OnNext(true);
        Hide();
    }

    protected override Node BuildContent() => new Dialog("Your data")
    {
        new Image("ui/lock", 110),
        new Label(LegalTexts.Privacy, Theme.Body),
        (privacyPolicyButton = new LinkButton("Privacy Policy")),
        new Button("Accept", Theme.Confirm, OnAccepClick),
    };

    protected override void OnStart() => privacyPolicyButton.Url = settings.PrivacyUrl;
}
