/*
 * Holds what mails with and without rewards share: the letter's layout, the current mail and its
 * countdown. A caller passes the mail to SetData and then shows the popup; from then on each tick
 * of MailPopup redraws the timer through UpdateTimer, which a subclass can extend.
 */
using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>An opened mail: its title, its text and its running countdown.</summary>
public abstract class BaseMailDetailPopup : Popup
{
    [Inject] private readonly MailPopup mailPopup = null!;

    private readonly Label titleText = new(Theme.Name with { Size = 32 });
    private readonly Label bodyText = new(Theme.Body);
    private readonly MailTimerView timer = new();

    protected ServerMailData? CurrentMailData { get; private set; }

    public virtual void SetData(ServerMailData mail)
    {
        (CurrentMailData, titleText.Text, bodyText.Text) = (mail, mail.RewardTitle, mail.RewardBody);
        UpdateTimer(mail);
    }

    /// <param name="footer">Goes under the letter.</param>
    protected Dialog BuildLetter(params ReadOnlySpan<Node> footer) => new Dialog("Mail", Hide)
    {
        titleText,
        new Panel(Theme.Row, padding: 20) { new ScrollView { bodyText.FillX().Aligned(Align.TopLeft) }.Tall(220) },
        timer,
    }.With(footer).Set(dialog => CancelButton = dialog.CloseButton);

    protected virtual void UpdateTimer(ServerMailData mail) => timer.UpdateTimer(mail);

    /// <summary>
    /// CurrentMailData is null until SetData has run, so SetData must come before Show. Ticks are
    /// ignored while the popup is hidden.
    /// </summary>
    protected override void OnStart() =>
        mailPopup.OnTickUpdateAsObservable().Where(_ => IsShowing).Subscribe(_ => UpdateTimer(CurrentMailData!)).AddTo(this);
}
