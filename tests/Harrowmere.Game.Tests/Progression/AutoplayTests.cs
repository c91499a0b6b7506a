/*
 * Lets the automatic player play through real taps and swipes, and checks both its progress and
 * how it fails. The first tests run it for minutes of game time and read the milestones it
 * collects, or the exception it throws when nothing moves on. The later ones use the driver's taps
 * directly while a boss warning or a popup covers the button, either before the press or between
 * press and release. A cover that goes away must be waited out or tapped again, and one that stays
 * must end in an error that names it.
 */
using Harrowmere.Battle;
using Harrowmere.Harness;
using Harrowmere.Harness.Autoplay;
using Harrowmere.Progression;

namespace Harrowmere.Tests.Progression;

/// <summary>A new account played for a few minutes of game time through real input, as the autoplay command does at length.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void A_new_player_gets_through_the_tutorial_and_on_up_the_road_without_an_error_or_a_standstill()
    {
        // The fixed seed keeps the play the same from run to run, which the ranges below rely on.
        using var game = new GameDriver(new GameSetup { Seed = 2, DailyRewards = true });
        var player = new Autoplayer(game);

        // Any logged error throws out of the play, and so does a standstill.
        player.Play(TimeSpan.FromMinutes(6));

        var milestones = player.Milestones;
        Assert.NotNull(milestones.TutorialFinished);
        Assert.InRange(milestones.Run.Stage, 10, 60);
        Assert.True(milestones.BossesBeaten >= 5, $"{milestones.BossesBeaten} bosses beaten");
        Assert.True(milestones.Samples is [{ Stage: > 1 }], "one sample, after five minutes");

        // Swiping, the heroes and the skill of the tutorial all deal damage.
        Assert.All([DamageSource.HERO, DamageSource.ORB, DamageSource.SKILL], source => Assert.True(milestones.Damage.ShareOf(source) > 0.01, $"{source}: {milestones.Damage}"));

        // About three gestures a second once the tutorial leaves the player to it.
        var free = milestones.Now - milestones.TutorialFinished!.Value;
        // The tutorial's time is left out of the division, but its gestures are not, so the range
        // is a loose one.
        Assert.InRange(player.Gestures / free.TotalSeconds, 2, 3.5);
    }

    [Fact]
    public void Monsters_that_cannot_be_felled_are_reported_as_a_standstill()
    {
        // The configuration text is changed before the game reads it: the health multiplier goes
        // from 45 to 1e12, so no monster falls. If the row no longer read exactly like this,
        // nothing would be replaced, and the test would fail for want of a standstill.
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Table = ("gameconfig", text => text.Replace("1,HP_MONSTER_BASE_MULTIPLIER,45", "1,HP_MONSTER_BASE_MULTIPLIER,1e12")),
        });
        // The limit is shorter than the three minutes of play asked for, so the standstill ends
        // the play and not the time.
        var player = new Autoplayer(game, mostWithoutProgress: TimeSpan.FromMinutes(1));

        var stuck = Assert.Throws<StuckException>(() => player.Play(TimeSpan.FromMinutes(3)));
        Assert.StartsWith("No progress for 1 minutes, at stage 11.", stuck.Message);
        // The play must stop soon after the limit of one minute, with 0.2 minutes of room for the
        // check to notice.
        Assert.InRange(player.Milestones.Now, TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(1.2));
    }

    [Fact]
    public void A_play_cut_short_reports_only_the_milestones_it_reached()
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Table = ("gameconfig", text => text.Replace("1,HP_MONSTER_BASE_MULTIPLIER,45", "1,HP_MONSTER_BASE_MULTIPLIER,1e12")),
        });
        var player = new Autoplayer(game, mostWithoutProgress: TimeSpan.FromMinutes(1));
        Assert.Throws<StuckException>(() => player.Play(TimeSpan.FromMinutes(3)));

        // The same milestones are written twice. An unfinished play leaves out what it didn't
        // reach, as it might still have come, while a finished one reports it as "never".
        string Report(bool finished)
        {
            using var output = new StringWriter();
            AutoplayReport.Write(output, player.Milestones, finished);
            return output.ToString();
        }

        Assert.Contains("tutorial finished      0:00", Report(finished: false));
        Assert.DoesNotContain("never", Report(finished: false));
        Assert.Contains("first ascent open      never", Report(finished: true));
    }

    [Fact]
    public void The_player_waits_out_a_boss_warning_that_covers_the_menu()
    {
        using var game = GameDriver.StartInGame();
        game.ReachBoss();
        var overlay = game.Get<BossWarningOverlay>();
        // The warning has to be up before the tap is tried; otherwise the test would pass without
        // any waiting. Opening the mail then succeeds only once the overlay is gone.
        game.RunUntil(() => overlay.blockingCanvas.Active);
        Assert.True(game.IsCovered(game.Button("settings")));

        game.OpenFromSettings("Mail");

        Assert.False(overlay.blockingCanvas.Active);
        Assert.Single(game.All<MailItemView>());
    }

    // A boss that is called again comes with its warning at once, as on a button of the battle's.
    [Fact]
    public void The_player_taps_again_when_a_boss_warning_comes_up_between_the_press_and_the_release()
    {
        using var game = GameDriver.StartInGame();
        var overlay = game.Get<BossWarningOverlay>();
        var covered = false;
        // Runs after each frame and calls the boss while the pointer is down, so the button is
        // free at the press and covered at the release. Once the warning has come up the flag
        // stops further calls, and the second tap can succeed.
        game.FrameStepped += () =>
        {
            if (!covered && game.Loop.Input.IsPointerDown)
            {
                game.Get<MonsterManager>().RechallengeBoss();
                covered = overlay.blockingCanvas.Active;
            }
        };

        game.OpenFromSettings("Mail");

        Assert.True(covered);
        Assert.False(overlay.blockingCanvas.Active);
        Assert.Single(game.All<MailItemView>());
    }

    [Fact]
    public void A_cover_that_comes_up_at_every_press_ends_the_taps_with_what_covers_it()
    {
        using var game = GameDriver.StartInGame();
        var blocker = game.Get<BossWarningOverlay>().blockingCanvas;
        // The cover exists exactly while the pointer is down. Each press finds the button free and
        // each release finds it covered, so repeating can't help and the taps must end after six.
        game.FrameStepped += () => blocker.Active = game.Loop.Input.IsPointerDown;

        var fault = Assert.Throws<InvalidOperationException>(() => game.Tap("settings"));
        Assert.Matches(
            "^GameScene/ShortcutBar/settings was covered by .*BossWarningOverlay.* before each of 6 releases", fault.Message);
    }

    [Fact]
    public void A_button_that_stays_covered_ends_the_wait_with_what_covers_it()
    {
        using var game = GameDriver.StartInGame();
        // The mail popup stays open and covers the button before any press. This gives the other
        // message, "can't be pressed", rather than the one about covered releases.
        game.OpenFromSettings("Mail");

        var fault = Assert.Throws<InvalidOperationException>(() => game.Tap("settings"));
        Assert.Matches("^GameScene/ShortcutBar/settings can't be pressed; under the pointer is .*Popup", fault.Message);
    }
}
