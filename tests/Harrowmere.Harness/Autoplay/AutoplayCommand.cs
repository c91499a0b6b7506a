/*
 * Runs one automatic play session from the command line and turns its outcome into printed text
 * and an exit code. The player first plays for the given minutes, then the milestones are written,
 * and only then does the optional idle stretch run, so it doesn't count in them. A session cut
 * short still reports what it reached.
 */
namespace Harrowmere.Harness.Autoplay;

/// <summary>Plays a new account for a while and reports how far it got. Exits with 3 if it got stuck or a screen stopped answering, 1 on a logged error.</summary>
public static class AutoplayCommand
{
    public static int Run(int minutes, int seed, int idle)
    {
        // Disposed on every way out, the early returns from the catch blocks included.
        using var game = new GameDriver(new GameSetup { Seed = seed, DailyRewards = true });
        var player = new Autoplayer(game);
        var output = Console.Out;
        output.WriteLine($"seed {seed}: {minutes} minutes of play, then {idle} without a touch");
        try
        {
            player.Play(TimeSpan.FromMinutes(minutes));
            AutoplayReport.Write(output, player.Milestones);
            output.WriteLine($"gestures               {player.Gestures} in {AutoplayReport.Format(player.Milestones.Now)}; {player.Summons} summons, {player.MissionsClaimed} missions claimed");
            if (idle > 0)
                ReportIdle(output, game, player, TimeSpan.FromMinutes(idle));

            return 0;
        }
        catch (Exception stuck) when (stuck is StuckException or TimeoutException)
        {
            // Not finished, so milestones that weren't reached are left out rather than printed as
            // never.
            AutoplayReport.Write(output, player.Milestones, finished: false);
            output.WriteLine($"STUCK at {AutoplayReport.Format(player.Milestones.Now)}: {stuck.Message}");
            return 3;
        }
        catch (InvalidOperationException failure)
        {
            AutoplayReport.Write(output, player.Milestones, finished: false);
            // Prints the whole exception with its stack trace, where a stuck game gives only its
            // message.
            output.WriteLine($"FAILED at {AutoplayReport.Format(player.Milestones.Now)}: {failure}");
            return 1;
        }
    }

    private static void ReportIdle(TextWriter output, GameDriver game, Autoplayer player, TimeSpan length)
    {
        // Read before idling, since both values are compared with those afterwards.
        var (stage, gold) = (game.Data.maxDungeonLevel, game.Wallet.CurrentGold.Value);
        player.Idle(length);
        // The label is padded to 23 characters to line up with the report's other rows.
        output.WriteLine($"{$"idle {length.TotalMinutes} min",-23}stage {stage} to {game.Data.maxDungeonLevel}, gold {gold:0} to {game.Wallet.CurrentGold.Value:0}");
    }
}
