using Harrowmere.Harness;

namespace Harrowmere.Tests.Sturdy;

/// <summary>
/// Short forms of the harness's fuzz and kill commands: random input on every screen, with a failing or slow server, a clock that
/// jumps and crashes. Any logged error, a debt in the wallet, a loss of what was saved before a crash, or a screen that the back
/// key and the close buttons can't leave fails it.
/// </summary>
public sealed class UnplannedPlayTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Random_input_with_server_faults_clock_jumps_and_crashes_leaves_no_debt_no_trap_and_no_loss(int seed)
    {
        using var game = GameDriver.StartInGame(Fuzz.Setup(seed));
        var player = new RoughPlayer(game, seed);

        player.Play(inputs: 1200, leaveEvery: 300);
        player.GoBackToBattle();

        Assert.Equal(1200, player.Inputs);
        Assert.Equal(5, player.WaysBack);
        Assert.InRange(player.Crashes, 1, int.MaxValue);
    }

    [Fact]
    public void Killed_at_random_moments_of_rough_play_it_starts_again_with_nothing_lost()
    {
        const int seed = 5;
        using var game = GameDriver.StartInGame(Fuzz.Setup(seed) with { DailyRewards = false });
        game.Summon("Summon x10");
        game.Data.ForceSave();
        var (player, dice) = (new RoughPlayer(game, seed), new Random(seed));
        var known = DiskState.Read(game.DataDirectory);
        for (var kill = 0; kill < 12; kill++)
        {
            player.Play(inputs: dice.Next(1, 80), leaveEvery: int.MaxValue);
            game.Run(dice.NextDouble() * 6);
            var before = DiskState.Read(game.DataDirectory);
            player.Crash();

            var after = DiskState.Read(game.DataDirectory);
            Assert.Empty(after.LossesSince(before).Concat(after.LossesSince(known)));
            game.EnterGame();
            game.Data.ForceSave();
            Assert.Empty(DiskState.Read(game.DataDirectory).LossesSinceLastSave(before));
            Assert.Subset(game.Data.ownedHeroList.Select(hero => hero.id).ToHashSet(), after.Heroes.ToHashSet());
            known = after;
        }

        Assert.Empty(DiskState.Read(game.DataDirectory).LossesSince(known));
        Assert.InRange(known.Summons, 10, int.MaxValue);
    }
}
