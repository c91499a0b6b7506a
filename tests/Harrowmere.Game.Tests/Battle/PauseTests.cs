/*
 * Checks what stands still while the battle is paused, and who may pause it: an open panel, a
 * popup or a developer's key. Each test starts its own game, because the setups differ, and
 * compares the timer, health or pause flag before and after a stretch of game time. Several
 * sources can hold the pause together, so the battle runs again only when the last one lets go.
 */
using Harrowmere.Battle;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.UI;
using Harrowmere.Util;

namespace Harrowmere.Tests.Battle;

public sealed class PauseTests
{
    /// <summary>
    /// A blow too small to matter, used to ask whether the monster accepts hits at all: DoHit
    /// returns false when it is refused.
    /// </summary>
    private static readonly Damage Scratch = new(0.01, isCritical: false, DamageSource.MISC);

    [Fact]
    public void A_menu_freezes_the_battle_unless_the_player_lets_it_run()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Arrange = data => data.SetTeam(1101101) });
        var (timer, monsters) = (game.Get<MonsterTimer>(), game.Get<MonsterManager>());
        game.ReachBoss();
        game.WaitForMonster();
        var called = false;
        // Due after one second, so it would fire within the five frozen seconds if delayed calls
        // ignored the pause.
        ObservableDelayedCall.DelayedCall(1, () => called = true);

        game.OpenPanel("player");
        var frozen = (timer.TimeLeft, monsters.CurrentHP);
        game.Run(5);
        Assert.Equal(frozen, (timer.TimeLeft, monsters.CurrentHP));
        Assert.False(called || game.Monster.DoHit(Scratch));

        // The panel stays open while the battle goes on, and the hero in the team lowers the
        // health without a tap.
        game.Tap("Resume");
        game.Run(5);
        Assert.True(called && timer.TimeLeft < frozen.TimeLeft && monsters.CurrentHP < frozen.CurrentHP);

        // The choice outlasts a restart: the panel opens without pausing until Pause is tapped,
        // and closing it then resumes the battle.
        game.Restart();
        game.EnterGame();
        game.OpenPanel("player");
        Assert.False(game.Get<GameplayPauseHandler>().IsPaused);
        game.Tap("Pause");
        Assert.True(game.Get<GameplayPauseHandler>().IsPaused);
        game.Tap("ClosePanel");
        Assert.False(game.Get<GameplayPauseHandler>().IsPaused);
    }

    [Fact]
    public void A_boss_that_enters_while_frozen_keeps_all_its_time()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Arrange = data => data.historicalMaxDungeonLevel = 30 });
        var timer = game.Get<MonsterTimer>();
        game.ReachBoss();
        game.OpenPanel("player");
        game.Run(40);
        game.Tap("ClosePanel");
        game.Run(1);

        Assert.True(game.IsBossInFront);
        // Of 41 seconds only the one after the panel closed may be missing from the timer.
        Assert.Equal(timer.Duration - 1, timer.TimeLeft, 0.1);
    }

    [Fact]
    public void A_warning_that_begins_while_frozen_waits_and_leaves_the_menu_usable()
    {
        using var game = GameDriver.StartInGame();
        // Sets the area one kill short of its boss, so the next kill starts the warning.
        game.Get<DungeonManager>().NewArea(game.Monster.currentMonsterGroup.Value!.monsterForBoss - 1);
        game.KillMonster();
        game.OpenPanel("player");
        game.Run(10);
        Assert.True(game.Monster.isBossAnimation.Value);
        Assert.DoesNotContain("Skip", game.Texts);

        game.Tap("ClosePanel");
        game.WaitForMonster();
        Assert.True(game.Get<MonsterTimer>().TimerActive);
    }

    [Fact]
    public void A_pausing_popup_counts_once_however_often_it_is_shown_or_hidden()
    {
        using var game = GameDriver.StartInGame();
        // The steps cover repeats and overlaps. A second Show adds no second hold, hiding the
        // popup under an open panel leaves the game paused, and so does closing the panel under a
        // shown popup.
        var (popup, pause) = (game.Get<ConfirmQuitPopup>(), game.Get<GameplayPauseHandler>());
        (Action Act, bool Paused)[] steps =
        [
            (popup.Hide, false), (popup.Show, true), (popup.Show, true), (popup.Hide, false), (popup.Hide, false),
            (popup.Show, true), (game.Get<PanelManager>().OnPlayerClick, true), (popup.Hide, true),
            (popup.Show, true), (game.Get<PanelManager>().ClosePanel, true), (popup.Hide, false),
        ];
        foreach (var (act, paused) in steps)
        {
            act();
            game.Run(0.4);
            Assert.Equal(paused, pause.IsPaused);
        }

        Assert.False(game.Get<MonsterTimer>().TimerActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shift_and_P_toggle_the_freeze_for_developers_only(bool isDeveloper)
    {
        var setup = new GameSetup { Settings = settings => settings with { IsDeveloper = isDeveloper } };
        using var game = GameDriver.StartInGame(setup);
        var pause = game.Get<GameplayPauseHandler>();
        // P alone does nothing for anyone. Shift is then held through both later presses, so a
        // developer's second press undoes the first.
        game.Press(Key.P);
        Assert.False(pause.IsPaused);
        game.Loop.Input.KeyDown(Key.RightShift);
        game.Press(Key.P);
        Assert.Equal(isDeveloper, pause.IsPaused);
        game.Press(Key.P);
        Assert.False(pause.IsPaused);
    }
}
