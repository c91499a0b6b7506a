namespace Harrowmere.Server.Actions;

/// <summary>What each UTC day brings: a spin of the roulette, a stamp, and dungeon tickets.</summary>
internal static class DailyActions
{
    /// <summary>Runs before every action, since a game that is left running crosses midnight without a login.</summary>
    public static void StartDay(Call call)
    {
        if (!call.IsNewDaySince(call.Account.LastVisit))
            return;

        call.Account.LastVisit = call.Now;
        call.Account.StampsEarned++;
        DungeonActions.RefillTickets(call);
    }

    public static void ClaimRoulette(Call call)
    {
        Refusal.Unless(call.IsNewDaySince(call.Account.LastLoginReward), Status.AlreadyClaimed);
        call.Account.LastLoginReward = call.Now;
        Spin(call);
    }

    public static void Reroll(Call call)
    {
        // Not tied to the date: the video may end just after midnight.
        Refusal.Unless(call.Now - call.Account.LastLoginReward < Call.SecondsPerDay, Status.NotAvailable);

        var ad = call.Tables["ads_rewards"].Find("placement", "DailyLoginBonusRoll");
        AdActions.CountClaim(call, ad ?? throw new Refusal(Status.AdRewardNotFound));
        Spin(call);
    }

    public static void ClaimStamp(Call call)
    {
        var account = call.Account;
        var card = call.Tables["daily_login_stamp_reward"].Rows.OrderBy(day => day.Int("day")).ToList();
        Refusal.Unless(card.Count > 0, Status.NotAvailable);
        Refusal.Unless(account.StampsClaimed < account.StampsEarned, Status.AlreadyClaimed);

        // A full card stays on show until the first stamp of the next one.
        if (account.StampsClaimed >= card.Count)
        {
            account.StampsEarned -= account.StampsClaimed;
            account.StampsClaimed = 0;
        }

        call.Answer["reward"] = call.Grant(card[account.StampsClaimed++]);
    }

    private static void Spin(Call call)
    {
        var prize = call.Draw(call.Tables["daily_login_reward"].Rows, "weight") ?? throw new Refusal(Status.NotAvailable);
        call.Answer["reward"] = call.Grant(prize);
    }
}
