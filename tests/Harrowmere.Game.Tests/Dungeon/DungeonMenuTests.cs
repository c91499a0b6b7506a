/*
 * Drives a whole game through GameDriver to check when daily dungeons open, how tickets are spent
 * and refilled, and how a player gets from the list to a battle. Each test gets its own game,
 * started by the field initialiser and disposed afterwards, so clock, wallet and network changes
 * don't leak between tests. Tests set the game's clock, wallet or network by hand, act through
 * taps and keys, and then read on-screen texts, requests or logged events.
 */
using Harrowmere.Dungeon;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Startup;
using Harrowmere.Tests.Online;
using Harrowmere.UI;
using Harrowmere.Util;
using static Harrowmere.Harness.DungeonDriving;

namespace Harrowmere.Tests.Dungeon;

/// <summary>The schedule, the tickets and the way in.</summary>
public sealed class DungeonMenuTests : IDisposable
{
    private const string Entry = "enter_dungeon_event";

    private readonly GameDriver game = GameDriver.StartInGame();

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_opening_includes_both_its_ends_in_every_period()
    {
        // Showings start every 60 from 100 and last 20: 100-120, 160-180 and 220-240, the last cut
        // off by the end at 230. The time left still counts to the showing's own end, so 230 gives
        // 20 - (230 - 220) = 10, while 231 is closed.
        var opening = new DailyDungeonData.DungeonTimedata(1, startTime: 100, endTime: 230, activeDuration: 20, period: 60);
        (long Now, long? TimeLeft)[] cases = [(99, null), (100, 20), (120, 0), (121, null), (160, 20), (230, 10), (231, null)];

        foreach (var (now, timeLeft) in cases)
        {
            game.Clock.Now = DateTimeOffset.FromUnixTimeSeconds(now);
            Assert.Equal((now, timeLeft), (now, opening.CheckOpen() ? opening.timeLeft : null));
        }
    }

    [Fact]
    public void The_countdown_stops_at_midnight_and_the_next_showing_has_the_new_days_dungeons()
    {
        bool CanEnterGrove() => game.CanPress(
            game.Button("Enter", game.All<DailyDungeonSelection>().Single(card => card.DailyDungeonData.DungeonID == Grove)));

        // Six seconds before midnight UTC, so the run of 8 below crosses into the next day with
        // the list still open. The countdown must then hold at zero and the grove stay enterable;
        // only reopening the list brings in the new day.
        game.Clock.Now = new DateTimeOffset(game.Clock.Now.Date, TimeSpan.Zero).AddDays(1).AddSeconds(-6);
        game.OpenDungeonList();
        Assert.Contains(game.Texts, text => text.StartsWith("Entry reset in:00:00:0"));
        game.Run(8);
        Assert.Contains("Entry reset in:00:00:00", game.Texts);
        Assert.True(CanEnterGrove());

        game.OpenDungeonList();
        game.Run(0.2);

        Assert.Contains(game.Texts, text => text.StartsWith("Entry reset in:23:59"));
        Assert.False(CanEnterGrove());
    }

    [Fact]
    public void The_back_key_retraces_the_way_one_screen_at_a_time()
    {
        var panels = game.Get<PanelManager>();
        game.OpenDungeonTeam();

        // Null stands for no sub-panel open. SingleOrDefault throws if two are open together, so
        // each step also proves that the previous screen has closed.
        foreach (var expected in new[] { "difficult_dungeon", "daily_dungeon", "pre_dungeon", null })
        {
            game.Press(Key.Escape);
            game.Run(0.4);
            Assert.Equal(expected, panels.SubPanels.Keys.SingleOrDefault(panels.CheckPanelOpen));
        }

        Assert.Equal(0, game.Network.Count(Entry));
    }

    [Fact]
    public void Tickets_run_out_and_return_the_next_day_without_a_restart()
    {
        var full = game.Get<GameConfig>().DailyDungeonMaxStamina;
        for (var run = 0; run < full; run++)
        {
            game.EnterDungeon();
            game.WinDungeon();
            game.LeaveDungeon();
        }

        game.OpenDungeonList();
        game.ChooseDungeon(Forge);
        Assert.Contains("Cannot enter daily dungeon, out of dungeon ticket", game.Texts);
        Assert.Contains($"0/{full}", game.Texts);
        game.Tap("OK");

        // The server has the last word, whatever the game believes.
        game.Wallet.DungeonTicket.Value = 1;
        // With the wallet raised by hand the game lets the player as far as the entry request, and
        // the refusal comes back as a popup.
        game.ChooseDungeon(Forge);
        game.Tap(game.ChooseLevel(1).OKButton);
        game.WaitForPopup<GenericPopup>();
        Assert.Contains("Not enough dungeon ticket", game.Texts);
        game.Tap("OK");

        // The day's refill brings the tickets back to full within the running game, and the one
        // entry that follows leaves full - 1.
        game.Clock.Now += TimeSpan.FromDays(1);
        game.EnterDungeon();
        game.WinDungeon();
        game.LeaveDungeon();
        Assert.Equal(full - 1, game.Wallet.DungeonTicket.Value);
    }

    [Fact]
    public void A_failed_entry_is_retried_on_request_for_the_level_chosen_last()
    {
        game.Data.dailyDungeonMaxLevel[Forge] = 4;
        // A scene argument that isn't a dungeon result must be accepted without logging the end of
        // a level.
        game.Get<SceneSwitcher>().SwitchScene(SceneNames.Game, "not a result");
        game.WaitForScene(SceneNames.Game);
        Assert.Empty(game.Events("level_end"));
        var tickets = game.Wallet.DungeonTicket.Value;
        // Level 2 is chosen and cancelled first, so that a retry which remembered the wrong choice
        // would enter level 2 instead of 4.
        game.Tap(game.OpenDungeonTeam(Forge, level: 2).CancelButton);
        game.Network.Drop = request => request.Contains(Entry);

        game.Tap(game.ChooseLevel(4).OKButton);
        // The drop is still on, so this first retry fails too and asks again. It is lifted only
        // before the second YES.
        game.Tap("YES", game.WaitForPopup<ConfirmGenericPopup>(timeout: 60));
        var question = game.WaitForPopup<ConfirmGenericPopup>(timeout: 60);
        game.Network.Drop = _ => false;
        game.Tap("YES", question);
        game.WaitForScene(SceneNames.DailyDungeon);

        Assert.Equal(4, game.Get<Harrowmere.Battle.DungeonManager>().SelectedDailyDungeonLevel);
        // Three attempts cost one ticket, and Single also fails if the start was logged more than
        // once.
        Assert.Equal(tickets - 1, game.Events("level_start").Single().GetInt("stamina"));
    }
}
