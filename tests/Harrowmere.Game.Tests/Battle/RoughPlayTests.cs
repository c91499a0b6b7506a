/*
 * Plays the battle through the game driver and checks that it can still move forward. The first
 * test draws 1200 moves from a seeded dice, mixing swipes, hits, menu taps and chests with short
 * stretches of play, then answers what is still open, closes menus and clears one more stage. The
 * second leaves a panel open over a battle that isn't paused, loses to the boss and then wins. The
 * private helpers check that a press would land before making one, so a covered or missing target
 * turns the move into a no-op.
 */
using Harrowmere.Startup;
using Harrowmere.Engine.Widgets;
using System.Numerics;
using Harrowmere.Battle;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.UI;
using R3;

namespace Harrowmere.Tests.Battle;

/// <summary>Interruptions at the worst moments must never leave the battle stuck.</summary>
public sealed class RoughPlayTests
{
    private static readonly string[] Answers = ["Retry", "Skip", "Chest", "WATCH", "NO", "REDEEM", "Close video", "Resume", "Pause"];

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_battle_goes_on_after_any_mix_of_taps_menus_chests_and_defeats(int seed)
    {
        using var game = GameDriver.StartInGame(
            new GameSetup { Seed = seed, Stage = 44, Arrange = data => data.SetTeam(HeroDriving.Brannoch) });
        // The dice picks the moves, the frames between them and whether chests are sent, so a
        // failing seed replays the same draws. Adding or reordering moves changes what a seed
        // plays.
        var (dice, pit, panels) = (new Random(seed), game.Get<OrbSpawner>(), game.Get<PanelManager>());
        game.Get<GameConfig>().BossDuration = 3;
        // Goes up on a chest's click and down on its destruction, so a value other than zero at
        // the end means a clicked chest was never destroyed, or one was destroyed unclicked.
        var openClaims = 0;
        game.Get<ChestManager>().OnChestClickedAsObservable().Subscribe(_ => openClaims++);
        game.Get<ChestManager>().OnChestDestroyedAsObservable().Subscribe(_ => openClaims--);
        // The answers stand here twice, which gives them 2 chances in 11 against 1 for any other
        // move, so popups are answered more often than they are opened by one given move. A HERO
        // hit does only 1 damage to a boss, leaving it time to win, while the SKILL hit can end it
        // at once.
        Action[] moves =
        [
            () => Swipe(game),
            () => game.Monster.DoHit(new Damage(double.MaxValue, isCritical: true, DamageSource.SKILL)),
            () => game.Monster.DoHit(new Damage(game.IsBossInFront ? 1 : double.MaxValue, isCritical: false, DamageSource.HERO)),
            () => game.Get<OrbConverter>().ConvertCoinsToCritical(0.5f),
            () => game.Get<TurretManager>().StartShootingTurret(1, 1),
            () => game.Press(Key.Escape),
            () => TapIfOffered(game, "Player"),
            () => TapIfOffered(game, Answers),
            () => TapIfOffered(game, Answers),
            () => TapChest(game, pit),
            () => SendChests(game, dice),
        ];
        for (var i = 0; i < 1200; i++)
        {
            moves[dice.Next(moves.Length)]();
            game.Step(dice.Next(16));
        }

        // Up to 40 rounds clear popups that open one after another, since answering one may bring
        // up the next. The names leave out "Retry" and "Pause", which would start something new.
        for (var i = 0; i < 40; i++)
        {
            TapIfOffered(game, "NO", "REDEEM", "Close video", "OK");
            game.Run(0.5);
        }

        game.CloseAllPopups();
        panels.ClosePanel();
        game.Run(2);
        Assert.False(game.Get<GameplayPauseHandler>().IsPaused);
        // The limit of 3 made defeats frequent during the moves. It is raised before the closing
        // stage so that the result shows whether the battle works, not whether the boss was beaten
        // in time.
        game.Get<GameConfig>().BossDuration = 30;
        game.WaitForMonster();
        var stage = game.StageLevel;
        game.ClearStage();
        Assert.Equal(stage + 1, game.StageLevel);
        Assert.DoesNotContain(pit.ActiveOrbs, orb => orb is { OrbType: OrbType.CHEST, IsDead: true });
        Assert.Equal(0, openClaims);
        Assert.All(pit.ActiveOrbs, orb => Assert.True(orb.ScreenPosition.Y < BattleLayout.PitBottom));
    }

    [Fact]
    public void A_battle_left_running_behind_a_menu_plays_its_boss_scenes_through()
    {
        // With pauseOnMenu off, the boss can run its course while the panel stays open. Waiting
        // for CanRevenge proves the defeat happened behind it, and stage 46 proves that the
        // following win counted.
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 45, Arrange = data => data.pauseOnMenu = false });
        game.OpenPanel("player");
        game.ReachBoss();
        game.RunUntil(() => game.Monster.CanRevenge.CurrentValue, timeout: 60);

        game.ClearStage();
        game.WaitForMonster();
        Assert.Equal(46, game.StageLevel);
    }

    private static void TapIfOffered(GameDriver game, params string[] names) => RoughPlayer.TapIfOffered(game, names);

    private static void Swipe(GameDriver game)
    {
        if (game.CanPress(game.Get<InputManager>()))
            game.SwipePit();
    }

    private static void TapChest(GameDriver game, OrbSpawner pit)
    {
        if (game.CanPress(game.Get<InputManager>()) && pit.ActiveOrbs.FirstOrDefault(orb => orb.OrbType == OrbType.CHEST) is { } chest)
            game.TapAt(chest.ScreenPosition);
    }

    private static void SendChests(GameDriver game, Random dice)
    {
        // Lets through only a draw of 0 out of 0 to 7, so one call in eight sends chests.
        if (dice.Next(8) > 0)
            return;

        game.Get<ChestAutoSpawner>().TestSpawnWithRequirement();
        game.Get<ChestManager>().ShowAdsChest();
    }
}
