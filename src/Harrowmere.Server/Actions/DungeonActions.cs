/*
 * Keeps the player's dungeon tickets and takes one for entry to a dungeon that is open.
 * DailyActions.StartDay calls RefillTickets when a new UTC day begins, and Enter then spends from
 * that stock. Both change the count through SetTickets, so the time of the last change stays in
 * step with it.
 */
namespace Harrowmere.Server.Actions;

/// <summary>Entry to the daily dungeons, for a ticket.</summary>
internal static class DungeonActions
{
    /// <summary>
    /// Sets the count rather than adding to it, so unused tickets do not carry over.
    /// </summary>
    public static void RefillTickets(Call call) =>
        SetTickets(call, call.Tables.Setting("DAILY_DUNGEON_MAX_STAMINA", 3) + Vip.ExtraDungeonTickets(call));

    public static void Enter(Call call)
    {
        Refusal.Unless(IsOpen(call.RowNamedBy("dungeon_event_id", "dungeon_event"), call.Now), Status.NotAvailable);
        Refusal.Unless(call.Account.DungeonTickets > 0, Status.NotEnoughDungeonTickets);
        SetTickets(call, call.Account.DungeonTickets - 1);
    }

    private static bool IsOpen(Row schedule, long now)
    {
        // Openings repeat from the start time, both ends included. With a period of 86400 and a
        // duration of 3600, 90000 seconds elapsed leave 3600, still open; 90001 leave 3601,
        // closed.
        var elapsed = now - schedule.Time("start_time");
        return elapsed >= 0
            && now <= schedule.Time("end_time")
            && elapsed % schedule.Int("period") <= schedule.Int("active_duration");
    }

    private static void SetTickets(Call call, int count)
    {
        call.Account.DungeonTickets = count;
        call.Account.LastDungeonTicketUpdate = call.Now;
    }
}
