namespace Harrowmere.Online;

/// <summary>How often the server has counted one video reward, and when it last did.</summary>
public sealed record AdsRewardHistory(int ID, int ClaimCount, long LastClaimTimestamp)
{
    /// <summary>Whether a reward can still be claimed today. The count starts again with each UTC day.</summary>
    public static bool IsUnderDailyLimit(IEnumerable<AdsRewardHistory>? history, AdsRewardsStaticData reward)
    {
        if (history?.FirstOrDefault(entry => entry.ID == reward.ID) is not { } claims)
            return true;

        var last = DateTimeUtils.DateTimeFromEpoch(claims.LastClaimTimestamp);
        var today = Clock.UtcNow;
        return last.Year < today.Year || last.Month < today.Month || last.Day < today.Day || claims.ClaimCount < reward.DailyLimit;
    }
}
