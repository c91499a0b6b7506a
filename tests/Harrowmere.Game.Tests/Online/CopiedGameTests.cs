using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Server;
using Harrowmere.Startup;
using Harrowmere.Summon;
using Harrowmere.UI;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Online;

/// <summary>
/// Two copies of one game on one server, as a copied data folder makes them: one holds a summon whose answer was lost
/// while the other trades on. The first's summon, sent again, is charged once: answered from what the server kept, or,
/// once the server has let its answer go, told so; the game then shows the server's record and forgets it.
/// </summary>
public sealed class CopiedGameTests
{
    [Theory]
    [InlineData(100, 0, false)]
    [InlineData(1, 31, true)]
    public void A_summon_held_by_one_copy_while_the_other_trades_is_charged_once(int trades, int days, bool isForgotten)
    {
        var folder = Directory.CreateTempSubdirectory("harrowmere-shared-").FullName;
        var start = new DateTimeOffset(2027, 3, 10, 12, 0, 0, TimeSpan.Zero);
        GameDriver? game = null;
        using var server = new GameServer(new ServerOptions
        {
            DataDirectory = Path.Combine(folder, "server"),
            CacheDirectory = Path.Combine(AppContext.BaseDirectory, "content-cache"),
            ChecksumKey = GameDriver.TestSettings.ChecksumKey,
            DatabasePassword = GameDriver.TestSettings.DatabasePassword,
            StoreKey = GameDriver.TestSettings.StoreKey,
            Development = true,
            SinglePlayer = true,
            Durable = false,
            Time = new FollowingClock(() => game?.Clock.Now ?? start),
            Seed = 1,
        });
        try
        {
            game = GameDriver.StartInGame(new GameSetup { Now = start, Server = server.CreateHandler(), Tickets = 20 });
            var first = Path.Combine(folder, "first");
            var second = Path.Combine(folder, "second");
            game.Restart(meanwhile: () => CopyGame(game.DataDirectory, second));
            game.EnterGame();

            var lost = 0;
            game.Network.LoseAnswer = request => IsAction("roll_gacha")(request) && ++lost <= 3;
            game.Tap("Ticket x10", game.Banner(1));
            game.Tap("NO", game.WaitForPopup<ConfirmGenericPopup>(timeout: 60));
            Assert.Single(game.Get<PendingActions>().All);

            game.Restart(meanwhile: () =>
            {
                CopyGame(game.DataDirectory, first);
                CopyGame(second, game.DataDirectory);
                game.Clock.Now += TimeSpan.FromDays(days);
            });
            game.EnterGame();
            var dc = game.Record.DuplicateCurrency;
            for (var trade = 0; trade < trades; trade++)
                game.Grant(new() { ["dc"] = 1 });
            Assert.Equal(dc + trades, game.Record.DuplicateCurrency);

            game.Restart(meanwhile: () => CopyGame(first, game.DataDirectory));
            game.FinishLoading();
            game.Tap("Start");
            game.RunUntil(() => game.SceneName != SceneNames.Loading && !game.Get<SceneSwitcher>().HasTransition);
            game.WaitForAnswers();
            game.Run(1);

            Assert.Equal(10, game.Record.GachaTicket);
            Assert.Equal(10, game.Wallet.GachaTicket.Value);
            Assert.Empty(game.Get<PendingActions>().All);
            Assert.Single(game.Sent("roll_gacha"));
            if (isForgotten)
            {
                Assert.Equal(SceneNames.Game, game.SceneName);
                Assert.NotEmpty(game.Sent("get_user_data"));
            }
            else
                Assert.Equal(10, game.Get<GachaViewManager>().Rewards.Count);
        }
        finally
        {
            game?.Dispose();
            server.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Copies the game's files, but not its embedded server, whose place the shared one takes here.</summary>
    private static void CopyGame(string from, string to)
    {
        if (Directory.Exists(to))
            Array.ForEach(Directory.GetFiles(to), File.Delete);
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    private sealed class FollowingClock(Func<DateTimeOffset> now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now();
    }
}
