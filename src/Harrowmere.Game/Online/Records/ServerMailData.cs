/*
 * Unpacks one mail from its JSON node when constructed, reading the sender and the content from
 * nested objects. The properties have no setters, so afterwards only IsActive can give a new
 * answer, as the clock moves on.
 */
using System.Text.Json.Nodes;

namespace Harrowmere.Online;

/// <summary>One mail in the player's box on the server.</summary>
public sealed class ServerMailData
{
    public ServerMailData(JsonNode? mail)
    {
        MailID = mail.GetString("mail_id");
        MailType = (MailType)mail.GetInt("mail_type");
        SentDate = DateTimeUtils.DateTimeFromEpoch(mail.GetLong("sent_date"));
        Duration = mail.GetLong("duration");

        var sender = mail.Get("sender");
        SenderName = sender.GetString("name");
        SenderID = sender.GetInt("id");

        var content = mail.Get("mail_data");
        RewardTitle = content.GetString("title");
        RewardBody = content.GetString("body");
        // An ordered dictionary, so the rewards are listed in the order in which the fields were
        // read.
        foreach (var (key, count) in content.Get("rewards").Fields())
            Rewards[key] = count.AsInt();
    }

    public string MailID { get; }

    public MailType MailType { get; }

    public DateTime SentDate { get; }

    /// <summary>For how many seconds after <see cref="SentDate"/> the mail stays active.</summary>
    public long Duration { get; }

    public string SenderName { get; }

    public int SenderID { get; }

    public string RewardTitle { get; }

    public string RewardBody { get; }

    public OrderedDictionary<string, int> Rewards { get; } = [];

    /// <summary>
    /// The end itself is excluded: a mail sent at 12:00:00 with a duration of 3600 is active at
    /// 12:59:59 and no longer at 13:00:00.
    /// </summary>
    public bool IsActive => (Clock.UtcNow - SentDate).TotalSeconds < Duration;
}
