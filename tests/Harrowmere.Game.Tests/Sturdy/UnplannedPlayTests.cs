using Harrowmere.Harness;

namespace Harrowmere.Tests.Sturdy;

/// <summary>
/// A short form of the harness's fuzz command: random input on every screen, with a failing or slow server and a clock that
/// jumps. Any logged error, a debt in the wallet, or a screen that the back key and the close buttons can't leave fails it.
/// </summary>
public sealed class UnplannedPlayTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Random_input_with_server_faults_and_clock_jumps_leaves_no_debt_and_no_trap(int seed)
    {
        using var game = GameDriver.StartInGame(Fuzz.Setup(seed));
        var player = new RoughPlayer(game, seed);

        player.Play(inputs: 1200, leaveEvery: 300);

        Assert.Equal(1200, player.Inputs);
        Assert.Equal(4, player.WaysBack);
        Assert.True(player.IsAtBattle);
    }
}
