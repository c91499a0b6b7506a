/*
 * Checks which analytics events the game sends, in what batches, and what happens to them when
 * sending fails. Events gather in AnalyticManager and go out at an interval; a batch being sent is
 * staged in the save, so it outlives a restart. The tests play or log events, step the game past
 * the interval, and read the requests back through Sent and Events. The last test follows the
 * attribution data, which travels with the user's metadata instead of the events.
 */
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Startup;
using Harrowmere.Util;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Online;

public sealed class AnalyticsTests
{
    [Fact]
    public void Events_go_out_in_batches_and_a_failed_batch_survives_a_restart_in_order()
    {
        using var game = StartAtTitle();
        var config = game.Get<GameConfig>();
        var perBatch = config.AnalyticMaxEventPerBatch;
        // Each entry is a pair of event name and values. The first batch holds only the start of
        // the game, with the details of the device.
        var first = Assert.Single(Assert.Single(game.Sent("batch_events"))["events"].Items())!;
        Assert.Equal("game_start", first[0].AsString());
        Assert.Equal(["timestamp", "platform", "device", "os_ver", "app_ver", "build_num"],
            first[1].Fields().Select(field => field.Key));

        // Two full batches and five more, numbered so that both loss and order can be checked.
        for (var number = 0; number < 2 * perBatch + 5; number++)
            game.Get<AnalyticManager>().LogEvent("count", new() { ["number"] = number });
        game.Network.Drop = IsAction("batch_events");
        game.Step(config.AnalyticInterval + 5, frameTime: 1);
        // Only one batch is staged while sending fails; the other events wait behind it.
        Assert.Equal(perBatch, game.Data.stagedAnalyticLogs.jsonData.Count);
        // The device details belong to the start event and are not repeated on others.
        Assert.DoesNotContain(game.Events("count"), values => values.Has("platform"));

        game.Restart();
        game.FinishLoading();
        game.Step(3 * config.AnalyticInterval, frameTime: 1);

        var batches = game.Sent("batch_events")
            .ConvertAll(data => data["events"].Items().Where(entry => entry![1].Has("number")).ToList());
        // After the restart the staged batch goes out together with the next full one, then the
        // remaining five. With 50 per batch, that is 105 events sent as 100 and 5.
        Assert.Equal([2 * perBatch, 5], batches.Select(batch => batch.Count));
        Assert.Equal(Enumerable.Range(0, 2 * perBatch + 5),
            batches.SelectMany(batch => batch).Select(entry => entry![1].GetInt("number")));
    }

    [Fact]
    public void Switching_the_music_is_logged_but_its_state_at_the_start_is_not()
    {
        using var game = GameDriver.StartInGame();
        game.Tap("settings");
        game.Tap("Music");
        game.Tap("Music");

        // Two taps give exactly two events, off and then on. One logged while the saved setting
        // was applied at the start would make a third.
        Assert.Equal([false, true], game.Events("bgm").Select(values => values.GetBool("is_bgm_on")));
        Assert.Empty(game.Events("sfx"));
    }

    [Fact]
    public void Learning_levelling_and_a_boss_kill_are_logged_with_the_team_as_it_stands()
    {
        // The -1 leaves the second slot empty, so the boss event must have no hero_2_id and must
        // name Pyra as hero 3.
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Gold = 1e12,
            RebirthCurrency = 1e6,
            PlayerLevel = 50,
            Heroes = [HeroDriving.Pyra],
            Arrange = data => data.SetTeam(HeroDriving.Brannoch, -1, HeroDriving.Pyra),
        });
        game.Run(1.5);
        var skill = game.LearnSkill();
        game.Tap(game.OpenHero(HeroDriving.Pyra).levelUpButton);
        game.RunUntil(() => game.Events("hero_lvl_up").Count > 0);
        game.CloseAllPopups();
        game.Tap("ClosePanel");
        game.ReachBoss();
        // Reaching the boss is not a kill, so nothing may be logged yet.
        Assert.Empty(game.Events("boss_kill"));
        game.KillMonster();

        var learnt = Assert.Single(game.Events("learn_skill"));
        Assert.Equal(skill.ID, learnt.GetInt("select_skill_id"));
        // The default is the learnt skill's own ID, so a missing field fails the assertion as
        // surely as a wrong one.
        Assert.NotEqual(skill.ID, learnt.GetInt("reject_skill_1_id", skill.ID));
        var kill = Assert.Single(game.Events("boss_kill"));
        Assert.Equal((skill.ID, HeroDriving.Pyra), (kill.GetInt("skill_1_id"), kill.GetInt("hero_3_id")));
        // The level in the kill event has to be the one after levelling, not the one the fight
        // began with.
        Assert.Equal(game.Events("hero_lvl_up")[0].GetInt("hero_lvl"), kill.GetInt("hero_3_lvl"));
        Assert.False(kill.Has("hero_2_id"));
    }

    [Fact]
    public void The_attribution_is_reported_once_and_then_travels_with_every_login()
    {
        using var game = StartAtTitle();
        Assert.Equal("Organic", Assert.Single(game.Sent("update_user_metadata")).Get("metadata").Get("adjust").GetString("network"));

        var preferences = game.Loop.Preferences;
        // Puts a colon inside the campaign's value. The stored text uses colons between names and
        // values, so a reader that split at each colon would lose the "b".
        preferences.SetString(
            "AdjustAttributionData", preferences.GetString("AdjustAttributionData").Replace("campaign:", "campaign:a:b"));
        game.Restart();
        game.FinishLoading();

        var block = game.Sent("login")[0].Get("metadata").Get("adjust");
        // The "?" default tells an empty tracker name, which is sent, from one that is missing.
        Assert.Equal(("Organic", "a:b", ""),
            (block.GetString("network"), block.GetString("campaign"), block.GetString("trackerName", "?")));
        Assert.Empty(game.Sent("update_user_metadata"));
    }
}
