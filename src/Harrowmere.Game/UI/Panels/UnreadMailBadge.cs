using Harrowmere.Online;

namespace Harrowmere.UI;

/// <summary>The mark on a way into the mailbox, shown while a letter there is still unopened, so that a gift is not missed.</summary>
public sealed class UnreadMailBadge : Node
{
    [Inject] private readonly EVNetworkDataHandler networkDataHandler = null!;
    [Inject] private readonly GameplayData gameplayData = null!;

    private readonly Badge badge = new();
    private readonly Func<bool> isReachable;

    /// <param name="isReachable">Whether the mailbox can be opened from here yet; the mark waits for it.</param>
    public UnreadMailBadge(Func<bool> isReachable)
    {
        this.isReachable = isReachable;
        this.Named("UnreadMail").Filled().Pinned(Align.Center).Add(badge);
    }

    public bool IsShowing => badge.ActiveInHierarchy;

    protected override void OnUpdate() => badge.Active = isReachable() && HasUnreadMail();

    private bool HasUnreadMail()
    {
        foreach (var mail in networkDataHandler.MailDataList)
        {
            if (mail.IsActive && !gameplayData.MailReadList.Contains(mail.MailID))
                return true;
        }

        return false;
    }
}
