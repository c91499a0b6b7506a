namespace Harrowmere.UI;

/// <summary>The first screen of a first run: the terms, and the way on to the data-protection notice.</summary>
public sealed class RegistrationPopup : Popup
{
    [Inject] private readonly DataProtectionPopup dataProtectionPopup = null!;
    [Inject] private readonly GameSettings settings = null!;
    [Inject] private readonly IDevice device = null!;

    private LinkButton termConditionButton = null!;

    // Closed without consent, it would leave start-up waiting with nothing to press.
    public RegistrationPopup() => BackEnabled = false;

    private string URlTermCondition => settings.TermsUrl;

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    public void OnTermConditionClick() => device.OpenUrl(StringUtils.UnescapeURL(URlTermCondition));

    public void OnContinueClick()
    {
        dataProtectionPopup.Show();
        dataProtectionPopup.OnAgreeAsObservable().Take(1).Where(agreed => agreed).Subscribe(_ => Hide()).AddTo(this);
    }

    protected override Node BuildContent() => new Dialog("Welcome!")
    {
        new Image("ui/guide", 170),
        new Label("Before we set out", Theme.Name),
        new Label(LegalTexts.Terms, Theme.Body),
        (termConditionButton = new LinkButton("Terms of Service", OnTermConditionClick)),
        new Button("Continue", Theme.Confirm, OnContinueClick),
    };

    protected override void OnStart() => termConditionButton.ShowFor(URlTermCondition);
}
