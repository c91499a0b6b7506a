/*
 * Sends the welcome letter, drops expired letters and pays out the rewards of a claimed one.
 * Letters are kept in the account itself, and a claim removes its letter, so a second claim finds
 * nothing.
 */
namespace Harrowmere.Server.Actions;

/// <summary>The mailbox.</summary>
internal static class MailActions
{
    /// <summary>
    /// In seconds, as Mail expects: 7,776,000. A letter sent at 1000 can be claimed until
    /// 7,776,999.
    /// </summary>
    private const int WelcomeDuration = 90 * Call.SecondsPerDay;

    public static void SendWelcome(Call call) => call.Account.Mails.Add(new Mail(
        Id: $"welcome-{call.Now}",
        Sender: "Wren",
        Title: "Welcome to Harrowmere!",
        Body: "The lamps are lit and the road is yours. Take these gems and summon some company for it.\n\n- Wren",
        Rewards: new Reward { ["hc"] = call.Tables.Setting("WELCOME_MAIL_GEMS", 300) },
        Sent: call.Now,
        Duration: WelcomeDuration));

    public static void DropExpired(Call call) => call.Account.Mails.RemoveAll(mail => mail.HasExpired(call.Now));

    public static void Claim(Call call)
    {
        var id = call.Data.Text("mail_id");
        // Expiry is tested here too, so a claim does not depend on DropExpired having run first.
        var mail = call.Account.Mails.Find(mail => mail.Id == id && !mail.HasExpired(call.Now))
            ?? throw new Refusal(Status.NotFound);
        call.Account.Mails.Remove(mail);
        call.Account.Credit(mail.Rewards);
    }
}
