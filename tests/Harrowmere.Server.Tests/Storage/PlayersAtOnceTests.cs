/*
 * Runs 24 players' grants and refused claims in parallel against a durable shared server, then
 * restarts it and checks that every player's gems add up.
 */
namespace Harrowmere.Server.Tests.Storage;

public sealed class PlayersAtOnceTests : ServerTest
{
    /// <summary>
    /// Bounds the wait, so that requests blocking each other fail the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task ASharedServersPlayersAtOnceAreEachAnsweredAsDoneAndKeepItAcrossARestart()
    {
        Restart(Options with { Durable = true });
        var players = Enumerable.Range(0, 24).Select(index => LogIn($"device {index}")).ToList();

        // Refusals among the grants undo only their own request.
        await Task.WhenAll(players.Select((player, index) => Task.Run(() =>
        {
            for (var round = 1; round <= 5; round++)
            {
                player.Give(new { hc = index + round });
                Assert.Equal("NOT_FOUND", (string?)player.Try("claim_mission_reward", new { mission_id = 1 })["status"]);
            }
        }))).WaitAsync(Patience);

        Restart();
        foreach (var (index, player) in players.Index())
        {
            player.Do("get_user_data");
            // Five grants of index + round add up to 5 * index + (1 + 2 + 3 + 4 + 5).
            Assert.Equal(5 * index + 15, player.Gems);
        }
    }
}
