/*
 * Raises an account's VIP points and level, and reads the perks of its current level from the
 * vip_perks table.
 */
namespace Harrowmere.Server.Actions;

/// <summary>VIP levels, and the two perks that the server applies.</summary>
internal static class Vip
{
    public static int GemBonusPercent(Call call) => Perk(call, "hc_bonus");

    public static int ExtraDungeonTickets(Call call) => Perk(call, "event_ticket");

    public static void AddPoints(Call call, int points)
    {
        var account = call.Account;
        // Read before the level changes, because the perk is looked up by the account's level at
        // that moment.
        var ticketsBefore = ExtraDungeonTickets(call);
        account.VipPoints = int.CreateSaturating((long)account.VipPoints + points);
        // Appending the current level keeps it from falling: at level 3, points that reach only
        // level 2 leave it at 3.
        account.VipLevel = call.Tables["vip_level"].Rows
            .Where(level => level.Int("point") <= account.VipPoints)
            .Select(level => level.Int("level"))
            .Append(account.VipLevel)
            .Max();

        // A new level's tickets are for today too.
        account.DungeonTickets += Math.Max(0, ExtraDungeonTickets(call) - ticketsBefore);
    }

    private static int Perk(Call call, string column) =>
        call.Tables["vip_perks"].Where("vip_level", call.Account.VipLevel).FirstOrDefault()?.Int(column) ?? 0;
}
