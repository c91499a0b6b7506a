/*
 * Covers the save kept on the server: uploading it, offering it to a device without progress,
 * restoring or discarding it, and the automatic upload. UploadProgress stores a recognisable save
 * and StartAtTheOffer then makes the device look new, which brings up the choice between LOAD and
 * DISCARD. The automatic upload is driven by answers from the server, so those tests move the
 * clock and then request the user data to give it a chance to run. One test uses a real HTTP host;
 * another rebuilds an account the embedded server has lost.
 */
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Server;
using Harrowmere.Server.Host;
using Harrowmere.Startup;
using Harrowmere.Tests.Sturdy;
using Harrowmere.UI;
using Harrowmere.Util;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Online;

public sealed class CloudSaveTests
{
    [Fact]
    public async Task A_save_uploaded_over_http_is_offered_and_restored_in_another_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("harrowmere-host-");
        var keys = GameDriver.TestSettings;
        // Port 0 lets the system pick a free one, so the address is only known after StartAsync.
        // The keys have to match the client's, or the two could not work together.
        await using (var host = ServerHost.Build(
        [
            "--urls", "http://127.0.0.1:0", "--data-dir", folder.FullName, "--Logging:LogLevel:Default", "Error",
            "--CHECKSUM_KEY", keys.ChecksumKey, "--DB_PASSWORD", keys.DatabasePassword, "--STORE_KEY", keys.StoreKey,
        ]))
        {
            await host.StartAsync();
            using var http = new WaitingHandler();
            var setup = new GameSetup { Server = http, Settings = settings => settings with { ServerUrl = host.Urls.First() + "/" } };

            string deviceId;
            using (var first = StartAtTitle(setup))
            {
                // The device ID is all that passes from the first game to the second, which has a
                // data folder of its own.
                deviceId = first.Get<ClientInfo>().DeviceId;
                UploadProgress(first);
            }

            using var second = new GameDriver(setup);
            // Written before the game starts up, so that it takes this ID instead of making a new
            // one and the server finds the account.
            File.WriteAllText(Path.Combine(second.DataDirectory, ClientInfo.DeviceIdFileName), deviceId);
            AcceptTerms(second);
            second.Tap("LOAD");
            second.FinishLoading();

            Assert.Equal((42, 1.5e20, 0.25f), (second.Data.playerLevel, Gold(second), second.Data.extraRebirthPercent));
            Assert.True(second.Data.canRevenge);
            // Uploaded as true, yet false here: the sound setting belongs to the device and is not
            // restored with the progress.
            Assert.False(second.Data.sfxMute);
        }

        // Deleted only after the block above has shut the host down, which may still have files
        // open in it.
        folder.Delete(recursive: true);
    }

    [Fact]
    public void A_failed_download_is_offered_again_and_a_loaded_save_is_not()
    {
        using var game = StartAtTheOffer();
        game.Network.Drop = IsAction("load_data");
        game.Tap("LOAD");
        game.WaitForAnswers();
        game.WaitForPopup<LoadServerDataPopup>();

        game.Network.Drop = _ => false;
        game.Tap("LOAD");
        game.FinishLoading();
        // A crash gives the game no chance to save on the way out, so the loaded progress must
        // already be on disk.
        game.Restart(crash: true);
        game.FinishLoading();

        Assert.Equal(42, game.Data.playerLevel);
    }

    [Fact]
    public void Discarding_needs_a_confirmation_and_puts_the_devices_save_in_the_servers_place()
    {
        using var game = StartAtTheOffer();
        game.Tap("DISCARD");
        game.Tap("NO");
        // Answering NO must not have touched the server's save.
        Assert.Empty(game.Sent("reset_data"));

        game.Tap("DISCARD");
        game.Tap("YES");
        game.FinishLoading();
        var upload = Assert.Single(game.Sent("save_data"));
        // The default of -1 can match no real counter, so a missing field fails too.
        Assert.Equal(game.Data.saveCount, upload.GetInt("save_count", -1));
        Assert.True(game.Data.saveCount > 0);
        Assert.Contains("\"playerLevel\"", upload.ToJsonString(), StringComparison.Ordinal);

        game.Restart();
        game.FinishLoading();
        // The level of the fresh save, not the uploaded 42, which shows that the discarded
        // progress does not return.
        Assert.Equal(1, game.Data.playerLevel);
    }

    [Fact]
    public void The_automatic_upload_waits_for_its_gate_and_its_period_and_tries_again_a_pause_after_a_failure()
    {
        using var game = StartAtTitle();
        var period = game.Get<GameConfig>().ServerSaveDataPeriod;
        // Moves the clock, then lets one answer from the server trigger the upload if it is due. A
        // request that is sent again after a failure is listed more than once, so Distinct counts
        // it as one upload.
        int UploadsAfter(double seconds)
        {
            game.Clock.Now += TimeSpan.FromSeconds(seconds);
            game.Network.Requests.Clear();
            game.Call(game.Server.RequestGetUserData);
            game.WaitForAnswers();
            return game.Network.Requests.Where(IsAction("save_data")).Distinct().Count();
        }

        // A last upload this long ago is overdue, so only the closed gate can hold it back.
        game.Data.lastSaveDataToServer = 1;
        Assert.Equal(0, UploadsAfter(0));

        // Zero means that there was no upload yet: the first answer only starts the period. After
        // period - 5 seconds it is still too early, and 10 more pass the mark.
        game.Data.lastSaveDataToServer = 0;
        game.Get<ServerAutoSaveHelper>().SetCanSaveData(true);
        Assert.Equal(0, UploadsAfter(0));
        Assert.Equal(0, UploadsAfter(period - 5));
        game.Network.Drop = IsAction("save_data");
        Assert.Equal(1, UploadsAfter(10));
        game.Network.Drop = _ => false;
        // Right after the failure nothing is sent; 30 seconds later the upload is tried again
        // without waiting for a whole period.
        Assert.Equal(0, UploadsAfter(0));
        Assert.Equal(1, UploadsAfter(30));
        Assert.Equal(0, UploadsAfter(0));
    }

    /// <summary>
    /// A save larger than the server takes is never built into a request, which the server could only refuse: each
    /// automatic upload fails at once, the next comes a longer pause later, up to a quarter of an hour, and the log says so
    /// once. The save on the device and the one on the server stay as they were, and once the save is small enough again
    /// the next upload goes.
    /// </summary>
    [Fact]
    public void A_save_larger_than_the_server_takes_is_never_sent_and_its_tries_come_further_apart()
    {
        // Both sides must agree on the limit, or the client would send what the server refuses or
        // hold back what it would take.
        Assert.Equal(GameServer.MaxBodyBytes, NetworkManager.MaxBodyBytes);
        using var game = PartlyDamagedSaveTests.StartPlayed();
        game.Get<ServerSaveHelper>().SaveData();
        game.WaitForAnswers();
        // Reads the save as the server holds it, to compare before and after.
        string Cloud() => game.Call(game.Server.RequestLoadData).Fields["localdata"]!.ToJsonString();
        var cloud = Cloud();
        // 3 << 20 is 3,145,728 characters, enough to take the save over the limit by itself.
        var mail = new string('m', 3 << 20);
        game.Data.MailReadList.Add(mail);
        game.Data.ForceSave();

        // The counter rises with the save that comes before each upload, sent or not.
        List<int> tries = [];
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        // Six hours in steps of five minutes, with one answer from the server, and so one chance
        // to upload, at each step.
        for (var minute = 5; minute <= 6 * 60; minute += 5)
        {
            var (requests, saves) = (game.Network.Requests.Count, game.Data.saveCount);
            game.Clock.Now += TimeSpan.FromMinutes(5);
            game.Call(game.Server.RequestGetUserData);
            game.WaitForAnswers();
            Assert.DoesNotContain(game.Network.Requests.Skip(requests), request => IsAction("save_data")(request));
            if (game.Data.saveCount > saves)
                tries.Add(minute);
        }

        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        var pauses = tries.Zip(tries.Skip(1), (earlier, later) => later - earlier).ToList();
        // Already in ascending order means that no pause is shorter than the one before it.
        Assert.Equal(pauses.Order(), pauses);
        Assert.Equal([15, 15, 15], pauses.TakeLast(3));
        // At the longest pause of 15 minutes, six hours hold 24 tries. The range allows for the
        // shorter pauses at the beginning.
        Assert.InRange(tries.Count, 20, 30);
        Assert.Single(game.Log.Lines, line => line.Contains("more than the server takes", StringComparison.Ordinal));
        Assert.Equal(cloud, Cloud());

        // Each try saves the game on the device, but builds nothing of the save's size beside it.
        Assert.True(allocated < 8L * tries.Count * mail.Length, $"{tries.Count} tries took {allocated >> 20} MiB.");

        game.Data.MailReadList.Remove(mail);
        game.Data.ForceSave();
        // Just over the longest pause, so the next answer finds the upload due.
        game.Clock.Now += TimeSpan.FromMinutes(16);
        game.Network.Requests.Clear();
        game.Call(game.Server.RequestGetUserData);
        game.WaitForAnswers();
        Assert.Single(game.Network.Requests, request => IsAction("save_data")(request));
        Assert.NotEqual(cloud, Cloud());
    }

    [Fact]
    public void A_second_start_up_in_one_run_does_not_double_the_uploads()
    {
        using var game = StartAtTitle();
        // Runs the start-up again inside the same process. If the upload were hooked up a second
        // time, one answer would save twice and the counter would rise by 2.
        game.Loop.Scenes.Load(SceneNames.Loading);
        game.Step();
        game.FinishLoading();
        game.Get<ServerAutoSaveHelper>().SetCanSaveData(true);
        game.Data.lastSaveDataToServer = 1;
        var saves = game.Data.saveCount;

        game.Call(game.Server.RequestGetUserData);

        Assert.Equal(saves + 1, game.Data.saveCount);
    }

    [Fact]
    public void An_account_that_the_embedded_server_lost_is_rebuilt_from_the_save()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 700, VipPoints = 500 });
        game.Grant(new() { ["heroes"] = HeroStaticDataGenerator.GetAllData().Take(4).Select(row => row.ID).ToJsonArray() });
        // Read from the server's record before it is deleted, as the values to expect after the
        // rebuild.
        var (heroes, gems) = (game.Record.OwnedHeroList.Order().ToList(), game.Record.Gem);

        // Deleted while the game is down. The save on the device stays and is the only source left
        // for the account.
        game.Restart(meanwhile: () => Directory.Delete(Path.Combine(game.DataDirectory, "server"), recursive: true));
        game.WaitForPopup<ConfirmGenericPopup>();
        game.Tap("Play");
        game.EnterGame();

        Assert.Equal(heroes, game.Data.ownedHeroList.Select(hero => hero.id).Order());
        Assert.Equal((gems, 500), (game.Wallet.CurrentGem.Value, game.Data.vipPoint));
    }

    private static double Gold(GameDriver game) => game.Data.ownedIngredientList[ItemIds.Gold].count;

    private static void UploadProgress(GameDriver game)
    {
        // Values a new game does not have, so a restored save cannot be mistaken for a fresh one.
        var data = game.Data;
        (data.playerLevel, data.extraRebirthPercent, data.canRevenge, data.sfxMute, data.saveCount) = (42, 0.25f, true, true, 50);
        data.ownedIngredientList[ItemIds.Gold].count = 1.5e20;
        data.ForceSave();
        game.Get<ServerSaveHelper>().SaveData();
        game.WaitForAnswers();
    }

    private static void AcceptTerms(GameDriver game)
    {
        // The offer comes only after the terms are accepted, so the order of these steps is fixed.
        game.WaitForPopup<RegistrationPopup>();
        game.Tap("Continue");
        game.Tap("Accept");
        game.WaitForPopup<LoadServerDataPopup>();
    }

    private static GameDriver StartAtTheOffer()
    {
        var game = StartAtTitle();
        UploadProgress(game);
        // Without its preferences the game starts as if newly installed. The device ID is in a
        // file of its own and survives, so the server still knows the account and offers its save.
        game.Restart(meanwhile: () => Array.ForEach(Directory.GetFiles(game.DataDirectory, "preferences*"), File.Delete));
        AcceptTerms(game);
        return game;
    }

    /// <summary>Real sockets, answered within the frame, because the driver's frames run far faster than real time.</summary>
    private sealed class WaitingHandler() : DelegatingHandler(new SocketsHttpHandler { UseProxy = false })
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var response = Send(request, cancellationToken);
            // The body is read in full on a pool thread, so waiting here cannot block the
            // continuation it waits for. The task returned is then already complete.
            Task.Run(response.Content.LoadIntoBufferAsync, cancellationToken).Wait(cancellationToken);
            return Task.FromResult(response);
        }
    }
}
