using System.Net;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests.Storage;

/// <summary>What the players and the operator are told when the disk fails or fills under a shared server.</summary>
public sealed class FailingDiskTests : ServerTest
{
    private const int SqliteIoError = 10;

    // What the disk does at the next commits: null while it is sound.
    private Action<Action>? failure;

    public FailingDiskTests() => Restart(Options with { Durable = true, Committing = commit => (failure ?? (go => go()))(commit) });

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void AGrantWhoseCommitMayBeOnTheDiskIsAnsweredSoThatItsRetryGrantsItOnce(bool isOnTheDisk, bool isRestarted)
    {
        Player.Give(new { hc = 5 });
        var grant = Player.Body("debug_self_reward", new { reward = new { hc = 7 } });

        // SQLite has written and flushed the commit's log, or not, and reports an I/O error all the same.
        failure = commit =>
        {
            failure = null;
            if (isOnTheDisk)
                commit();

            throw new SqliteException("disk I/O error", SqliteIoError);
        };
        Assert.Equal(HttpStatusCode.ServiceUnavailable, Player.StatusOf(grant));
        Assert.StartsWith("A commit may or may not be on the disk: disk I/O error Its actions were answered 503", Assert.Single(Warnings));
        Warnings.Clear();
        if (isRestarted)
            Restart();

        // The game sends the same bytes again, as often as it must.
        for (var retry = 0; retry < 2; retry++)
        {
            Assert.Equal("SUCCESS", (string?)Player.Post(grant)["status"]);
            Player.Do("get_user_data");
            Assert.Equal(12, Player.Gems);
        }
    }
}
