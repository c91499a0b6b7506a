/*
 * Checks scheduled notices and their settings by driving a running game through its clock, taps
 * and keys. Each test starts its own game and reads results from on-screen text or from objects
 * fetched with Get. Restarts within a test show what survives in saved state, so objects are
 * fetched again afterwards.
 */
using Harrowmere.Data.Static;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Platform;

namespace Harrowmere.Tests.Online;

public sealed class NotificationTests
{
    [Fact]
    public void A_notice_outlives_a_restart_and_shows_as_a_banner_while_reminders_move_on()
    {
        using var game = OnlineDriving.StartAtTitle();
        var bank = LocalNotificationStaticDataGenerator.GetDataByNotificationType((int)LocalNotifType.OFFLINE_GOLD)!;
        // Taken before the test schedules its own notices, so this is one the game set up while
        // starting.
        var reminder = game.Get<NotificationCenter>().Scheduled[0];
        game.Get<LocalNotifManager>().ScheduleOfflineGoldFull(7200);
        game.Get<LocalNotifManager>().ScheduleRebirthNotif(60);

        // The hour passes while the game is closed: the 60-second notice falls due unseen, and
        // 3600 of the 7200 seconds remain.
        game.Restart(meanwhile: () => game.Clock.Now += TimeSpan.FromHours(1));
        game.FinishLoading();
        Assert.Empty(game.All<Label>(game.Get<NotificationBanner>()));
        Assert.True(game.Get<NotificationCenter>().Scheduled.Single(notice => notice.Id == reminder.Id).Due >= reminder.Due.AddHours(1));

        // Completes the 7200 seconds, now with the game running, so the banner must appear.
        game.Clock.Now += TimeSpan.FromHours(1);
        game.Run(0.5);
        Assert.Contains(bank.Description, game.Texts);
        game.Run(6);
        Assert.DoesNotContain(bank.Description, game.Texts);
    }

    [Fact]
    public void The_master_switch_moves_all_others_and_an_accepted_prompt_sets_only_its_own()
    {
        using var game = GameDriver.StartInGame();
        var settings = game.Get<LocalNotificationSettingPopup>();
        game.Tap("settings");
        game.Tap("Notices");
        game.Tap("All notifications");
        Assert.True(settings is { NotifDailyLogin: true, NotifAscendReady: true, NotifBankFiled: true });
        // The second tap turns everything off, so the prompt below starts from a disabled setting.
        game.Tap("All notifications");
        Assert.False(game.CanPress(game.Button("Bank full")));
        game.CloseAllPopups();

        var accepted = 0;
        var prompt = game.Get<LocalNotificationPopup>();
        prompt.SetType(LocalNotifType.REBIRTH);
        prompt.SetOnYesClickCompleteAction(() => accepted++);
        // Three answers must run the callback just once in total.
        foreach (var answer in new[] { "NO", "YES", "YES" })
        {
            prompt.Show();
            game.Tap(answer, prompt);
        }

        game.Restart();
        game.EnterGame();
        Assert.Equal(1, accepted);
        Assert.True(game.Get<LocalNotificationSettingPopup>() is { NotifAscendReady: true, NotifBankFiled: false });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shortcut_to_the_settings_is_for_developers_only(bool developer)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Settings = settings => settings with { IsDeveloper = developer } });

        // Left Alt stays down while Left is pressed, making a chord.
        game.Loop.Input.KeyDown(Key.LeftAlt);
        game.Press(Key.Left);

        Assert.Equal(developer, game.Get<LocalNotificationSettingPopup>().IsShowing);
    }
}
