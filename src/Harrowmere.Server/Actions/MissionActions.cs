/*
 * Pays a mission's reward and records the time of the claim, by which IsClaimed later decides
 * whether the mission can be paid again. The mission's type sets the term: a UTC day, the run of
 * an event, or the life of the account.
 */
namespace Harrowmere.Server.Actions;

/// <summary>Mission rewards. Progress is counted on the device; the server pays each only once in its term.</summary>
internal static class MissionActions
{
    private const int Daily = 1;
    private const int Event = 2;

    public static void Claim(Call call)
    {
        var mission = call.RowNamedBy("mission_id", "mission");
        Refusal.Unless(mission.Int("type") != Event || mission.IsRunningAt(call.Now), Status.NotAvailable);
        Refusal.Unless(!IsClaimed(call, mission), Status.AlreadyClaimed);

        call.Account.MissionClaims[mission.Id] = call.Now;
        call.Answer["reward"] = call.Grant(mission);
    }

    /// <summary>
    /// A mission without a recorded claim is open. An event's earlier claim counts only if it falls
    /// within the dates the table holds now, so an event given new dates can be claimed again.
    /// </summary>
    private static bool IsClaimed(Call call, Row mission) =>
        call.Account.MissionClaims.TryGetValue(mission.Id, out var time) && mission.Int("type") switch
        {
            Daily => !call.IsNewDaySince(time),
            Event => mission.IsRunningAt(time),
            _ => true,
        };
}
