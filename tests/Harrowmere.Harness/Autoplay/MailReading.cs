using Harrowmere.Progression;

namespace Harrowmere.Harness.Autoplay;

/// <summary>Looks into the mailbox now and then, and claims what the mails bring.</summary>
public sealed class MailReading(GameDriver game, Gestures gestures, Milestones milestones)
{
    /// <summary>A player looks in only once in a while, even with the gear marked for an unread letter.</summary>
    public static readonly TimeSpan LookEvery = TimeSpan.FromMinutes(10);

    private TimeSpan due;

    public void LookIfDue()
    {
        if (milestones.Now < due)
            return;

        due = milestones.Now + LookEvery;
        game.OpenFromSettings("Mail");
        while (game.All<MailItemView>().FirstOrDefault(mail => mail.IsMailRewarded) is { } mail)
        {
            gestures.Tap(game.Button("Open", mail));
            gestures.Tap(game.Button("CLAIM", game.WaitForPopup<MailDetailRewardPopup>()));
            gestures.Tap(game.Button("OK", game.WaitForPopup<RewardItemPopup>()));
            game.Run(1.5);
        }
    }
}
