namespace Harrowmere.Server.Accounts;

/// <summary>A letter in a player's mailbox, until it is claimed or its duration in seconds is over.</summary>
internal sealed record Mail(string Id, string Sender, string Title, string Body, Reward Rewards, long Sent, long Duration)
{
    public bool HasExpired(long now) => now >= Sent + Duration;
}
