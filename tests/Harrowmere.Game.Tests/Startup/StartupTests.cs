/*
 * Follows the game's start-up from consent through the manifest and the static database to the
 * game scene, with the network, the disk or the device's culture changed on the way. A test sets
 * Drop to lose requests or Answer to replace replies, where null leaves a request to the usual
 * server. Each Restart begins a new list of requests, so counts after it cover that start alone.
 * The last tests look at how scenes open and switch.
 */
using System.Globalization;
using System.Net;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Startup;
using Harrowmere.UI;
using R3;

namespace Harrowmere.Tests.Startup;

public sealed class StartupTests
{
    private const string Manifest = "client_metadata.json";

    /// <summary>
    /// A null status stands for a dropped connection. The other rows are an error status over a
    /// well-formed body, a page that is no JSON, a list with version 0.0.1 but not the 1.0.0 that
    /// is accepted elsewhere here, and an entry without a db_path.
    /// </summary>
    public static TheoryData<HttpStatusCode?, string> BadManifests => new()
    {
        { null, "" },
        { HttpStatusCode.InternalServerError, """{"versions":[{"version":"1.0.0","data":{"db_path":"x"}}]}""" },
        { HttpStatusCode.OK, "<html>Sign in to this network</html>" },
        { HttpStatusCode.OK, """{"versions":[{"version":"0.0.1","data":{"db_path":"x"}}]}""" },
        { HttpStatusCode.OK, """{"versions":[{"version":"1.0.0","data":{}}]}""" },
    };

    [Fact]
    public void A_first_start_asks_and_downloads_and_a_second_does_neither()
    {
        using var game = new GameDriver();
        game.WaitForPopup<RegistrationPopup>();
        game.Press(Key.Escape);
        game.Tap("Continue");
        game.WaitForPopup<DataProtectionPopup>();
        // The back key must not count as consent: three seconds later the registration popup still
        // shows and nothing has been requested.
        game.Press(Key.Escape);
        game.Run(3);
        Assert.True(game.Get<RegistrationPopup>().IsShowing);
        Assert.Empty(game.Network.Requests);

        game.EnterGame();
        Assert.Single(game.Network.Requests, IsDatabase);

        game.Restart();
        game.RunUntil(() => game.Get<LoginMenu>().LoginTaskCompleted);
        Assert.DoesNotContain(game.Network.Requests, IsDatabase);
    }

    [Theory]
    [MemberData(nameof(BadManifests))]
    public void Without_a_manifest_the_player_may_retry_or_gets_the_stored_data(HttpStatusCode? status, string body)
    {
        using var game = new GameDriver();
        void BreakManifest()
        {
            // The null case has to be dropped here, because status!.Value in the answer would
            // throw for it.
            game.Network.Drop = request => status is null && request.Contains(Manifest);
            game.Network.Answer = request => request.Contains(Manifest) ? Reply(status!.Value, body) : null;
        }

        BreakManifest();
        Consent(game);
        game.WaitForPopup<ConfirmGenericPopup>();
        game.Tap("Retry");
        // Gives the tapped popup time to go, so that the next wait finds the one of the second
        // failure.
        game.Run(1);
        game.WaitForPopup<ConfirmGenericPopup>();
        (game.Network.Drop, game.Network.Answer) = (_ => false, _ => null);
        game.Tap("Retry");
        game.FinishLoading();

        // The first start has stored a database by now, so the same bad manifest must no longer
        // keep the player out.
        game.Restart();
        BreakManifest();
        game.EnterGame();
    }

    [Fact]
    public void A_failing_download_writes_nothing_waits_between_attempts_and_ends_in_a_choice()
    {
        using var game = new GameDriver();
        game.Network.Answer = request => IsDatabase(request) ? Reply(HttpStatusCode.NotFound, "gone") : null;
        Consent(game);
        game.RunUntil(() => game.Network.Requests.Any(IsDatabase));
        // The first request has just gone out. Exactly two more in the next 2.5 seconds show that
        // the attempts are spaced.
        game.Run(2.5);
        Assert.Equal(3, game.Network.Requests.Count(IsDatabase));

        game.WaitForPopup<ConfirmGenericPopup>();
        // The wildcard also catches a partly written file under a longer name.
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "EVData*"));
        game.Tap("Quit");
        Assert.True(game.Device.QuitRequested);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5000)]
    public void A_damaged_database_is_kept_aside_and_fetched_again(int bytesLeft)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
        var path = Path.Combine(game.DataDirectory, "EVData.db");
        game.Restart(meanwhile: () => File.WriteAllBytes(path, File.ReadAllBytes(path)[..bytesLeft]));
        game.WaitForPopup<ConfirmGenericPopup>();
        game.Tap("Retry");
        game.EnterGame();
        Assert.Equal(23, game.Data.currentDungeonLevel);
        Assert.Equal(bytesLeft, new FileInfo(path + ".damaged").Length);
    }

    [Fact]
    public void A_new_database_that_does_not_arrive_leaves_the_stored_one_in_use_until_it_does()
    {
        const string next = "next/EVData.db";
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
        var path = Path.Combine(game.DataDirectory, "EVData.db");
        var stored = File.ReadAllBytes(path);
        // Names a new database address in the manifest and answers it with the given status and
        // the bytes already stored. It is called again after each Restart, before the game runs
        // on.
        void OfferNext(HttpStatusCode status)
        {
            var manifest = $$$"""{"versions":[{"version":"1.0.0","data":{"db_path":"{{{next}}}"}}]}""";
            game.Network.Answer = request =>
                request.Contains(Manifest) ? Reply(HttpStatusCode.OK, manifest)
                : !request.Contains(next) ? null
                : Task.FromResult(new HttpResponseMessage(status) { Content = new ByteArrayContent(stored) });
        }

        game.Restart();
        OfferNext(HttpStatusCode.ServiceUnavailable);
        game.EnterGame();
        // Five attempts fail before the game falls back on its stored file.
        Assert.Equal(5, game.Network.Requests.Count(request => request.Contains(next)));
        Assert.Equal(stored, File.ReadAllBytes(path));
        Assert.Equal(23, game.Data.currentDungeonLevel);

        game.Restart();
        OfferNext(HttpStatusCode.OK);
        game.EnterGame();
        Assert.Single(game.Network.Requests, request => request.Contains(next));
        // The address was remembered with the file that came from it, so the same offer brings no
        // third download.
        game.Restart();
        OfferNext(HttpStatusCode.OK);
        game.EnterGame();
        Assert.DoesNotContain(game.Network.Requests, request => request.Contains(next));
    }

    [Fact]
    public void A_server_that_sends_a_damaged_database_ends_in_a_choice_each_time()
    {
        using var game = new GameDriver();
        game.Network.Answer = request => IsDatabase(request) ? Reply(HttpStatusCode.OK, "<html>Sign in</html>") : null;
        Consent(game);

        game.WaitForPopup<ConfirmGenericPopup>();
        game.Tap("Retry");
        game.Run(1);
        game.WaitForPopup<ConfirmGenericPopup>();
        game.Network.Answer = _ => null;
        game.Tap("Retry");
        game.EnterGame();

        // A reply that arrives but is damaged costs one request per choice: the first start, the
        // bad retry and the good one.
        Assert.Equal(3, game.Network.Requests.Count(IsDatabase));
    }

    [Fact]
    public void An_unreadable_save_is_told_and_the_back_key_closes_the_notice()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 23 });
        game.Data.ForceSave();
        // The JSON breaks off in the middle of a key, so level 23 below can't come from this file.
        game.Restart(meanwhile: () => File.WriteAllText(Path.Combine(game.DataDirectory, "preferences.json"), "{\"playerLe"));
        game.Run(0.5);
        Assert.Contains("Your save", game.Texts);

        game.Press(Key.Escape);
        game.EnterGame();

        Assert.Equal(23, game.Data.currentDungeonLevel);
    }

    [Fact]
    public void The_game_starts_offline_once_it_has_its_data()
    {
        using var game = GameDriver.StartInGame();
        game.Restart();
        game.Network.Drop = _ => true;
        game.EnterGame();
    }

    [Fact]
    public void A_device_that_writes_decimals_with_a_comma_reads_the_tables_as_any_other()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." } };
        try
        {
            using var game = GameDriver.StartInGame();
            var config = game.Get<GameConfig>();

            // The tables write 1.29 and 1.1, which this device would read as 129 and 11.
            Assert.Equal((1.29f, 1.1f), (config.HPMonsterBaseGrowth, config.CostPlayerLevelBaseGrowth));
        }
        finally
        {
            // The culture outlives the game, so it is put back even when an assertion fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_scene_that_opens_too_early_waits_for_start_up()
    {
        using var game = GameDriver.StartInGame();
        GameInit.Initialized = false;
        game.Loop.Scenes.Load(SceneNames.Game);
        game.Step(2);
        // The early scene gives way to Loading, and its name is kept as the one to open
        // afterwards.
        Assert.Equal((SceneNames.Loading, SceneNames.Game), (game.SceneName, GameInit.OpeningSceneName));
        game.EnterGame();
    }

    [Fact]
    public void Every_switch_hands_over_its_message_twice_behind_a_visible_cover()
    {
        using var game = GameDriver.StartInGame();
        var switcher = game.Get<SceneSwitcher>();
        var seen = new List<string>();
        switcher.OnTransitionPrepareAsObservable().Subscribe(message => seen.Add($"prepare {message}"));
        switcher.OnTransitionFinishedAsObservable().Subscribe(message => seen.Add($"finished {message}"));
        var oldScene = game.Loop.Scenes.Active;

        switcher.SwitchScene(SceneNames.Game, "hello");
        // At 1.35 seconds the new scene is active under an opaque cover, and neither message is
        // out. By 1.7 seconds the first has come, by 3.1 the second.
        game.Run(1.35);
        game.Press(Key.Escape);
        Assert.False(game.Get<ConfirmQuitPopup>().IsShowing);
        Assert.NotSame(oldScene, game.Loop.Scenes.Active);
        Assert.Equal(1, Assert.Single(game.All<Engine.Rigs.Rig>(switcher)).Color.A);
        Assert.Empty(seen);
        game.Run(0.35);
        Assert.Equal(["prepare hello"], seen);
        game.Run(1.4);
        Assert.Equal(["prepare hello", "finished hello"], seen);
    }

    private static bool IsDatabase(string request) => request.Contains("/content/") && !request.Contains(Manifest);

    private static Task<HttpResponseMessage> Reply(HttpStatusCode status, string body) =>
        Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });

    /// <summary>
    /// Goes through the first start's popups and stops there, so that a test can watch the download
    /// that follows, which EnterGame would run past.
    /// </summary>
    private static void Consent(GameDriver game)
    {
        game.WaitForPopup<RegistrationPopup>();
        game.Tap("Continue");
        game.Tap("Accept");
    }
}
