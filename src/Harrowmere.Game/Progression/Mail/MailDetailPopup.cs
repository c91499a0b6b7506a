namespace Harrowmere.Progression;

/// <summary>An opened mail that holds no rewards.</summary>
public sealed class MailDetailPopup : BaseMailDetailPopup
{
    protected override Node BuildContent() => BuildLetter(OKButton = new Button("OK", Theme.Confirm, Hide));
}
