/*
 * Shows a mail's age and remaining time, both worked out afresh from the current time at each
 * UpdateTimer call, so a missed call causes no drift.
 */
using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>How old a mail is and how long it has left.</summary>
public sealed class MailTimerView : Row
{
    private readonly Label lastTimeText = new(Theme.Caption);
    private readonly IconLabel durationText = new("ui/clock", Theme.Caption);

    public MailTimerView() => this.With(lastTimeText, new Spacer(), durationText);

    public void UpdateTimer(ServerMailData mail)
    {
        var age = UnixTimeUtils.Current - DateTimeUtils.DateTimeToEpoch(mail.SentDate);
        // An age of zero, or a negative one when the clock runs behind the sent date, is shown as
        // 1.
        lastTimeText.Text = $"{DateTimeUtils.GetCountDownString(Math.Max(age, 1), 2)} ago";
        // An age of 100 out of a Duration of 3600 leaves 3500.
        durationText.Text = mail.IsActive ? DateTimeUtils.GetCountDownString(mail.Duration - age, 2) : "Expired";
    }
}
