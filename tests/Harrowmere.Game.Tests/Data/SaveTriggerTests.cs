/*
 * Plays the game through GameDriver and checks when progress reaches preferences.json. The tests
 * watch Data.saveCount and the file itself, or restart with crash: true and see what comes back.
 * They cover the save at a level gain, the save once a minute during idle play, and the lack of
 * writes while a menu holds the battle still.
 */
using System.Text.Json.Nodes;
using Harrowmere.Battle;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Util;

namespace Harrowmere.Tests.Data;

public sealed class SaveTriggerTests
{
    [Fact]
    public void Each_level_gained_is_saved_once_and_is_on_the_disk_before_any_crash()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gold = 1e6, Arrange = data => data.SetSkills(SkillDriving.FallingStar) });
        game.Grant(new() { ["heroes"] = new JsonArray(HeroDriving.Pyra) });
        game.Run(1);
        Action[] gains =
        [
            () => game.Get<PlayerManager>().OnPlayerUpgradeClick(),
            () => game.Hero(HeroDriving.Pyra).Level.Value++,
            () => game.Artifact(ArtifactDriving.LamplighterCap).Level.Value++,
            () => game.SkillSlot(0).level.Value++,
        ];

        Assert.All(gains, gain =>
        {
            // The gains share one game, so the count is read again before each. Exactly one more
            // rules out both a missed save and a double one.
            var saves = game.Data.saveCount;
            gain();
            Assert.Equal(saves + 1, game.Data.saveCount);
            Assert.Contains(
                $"\"saveCount\": \"{saves + 1}\"", File.ReadAllText(Path.Combine(game.DataDirectory, "preferences.json")));
        });
    }

    [Fact]
    public void Levels_bought_one_after_another_reach_the_disk_with_their_price_taken()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gold = 5000 });
        game.OpenPanel("player");
        for (var level = 0; level < 5; level++)
            game.Tap("PlayerLevelUp");

        (string, string) Shown() => ($"Lv. {game.Data.playerLevel}", NumberFormatter.FormatNumber(game.Wallet.CurrentGold.Value));
        // The raw gold is kept beside the formatted text, since formatting could hide a small
        // loss.
        var (shown, gold) = (Shown(), game.Wallet.CurrentGold.Value);
        Assert.Equal("Lv. 6", shown.Item1);
        Assert.Contains(shown.Item2, game.Texts);

        game.Restart(crash: true);
        game.EnterGame();
        game.OpenPanel("player");
        Assert.Equal((shown, gold), (Shown(), game.Wallet.CurrentGold.Value));
        Assert.Contains(shown.Item1, game.Texts);
        Assert.Contains(shown.Item2, game.Texts);
    }

    [Fact]
    public void Idle_play_at_a_boss_wall_reaches_the_disk_within_a_minute()
    {
        using var game = GameDriver.StartInGame(BattleDriving.AtBossWall);
        var saves = game.Data.saveCount;
        var gold = new List<double>();
        for (var second = 0; second < 200; second++)
        {
            game.Step(60);
            gold.Add(game.Wallet.CurrentGold.Value);
        }

        // Still at the wall, and saved once a minute, not more often.
        Assert.Equal(14, game.StageLevel);
        // 200 seconds hold three full minutes and a part of a fourth, so the count is 3 or 4
        // depending on where the first save falls.
        Assert.InRange(game.Data.saveCount - saves, 3, 4);

        game.Restart(crash: true);
        game.EnterGame();
        // With 200 entries, gold[^61] is the gold 60 seconds before the last entry, so the crash
        // may cost a minute's income at most.
        Assert.InRange(game.Wallet.CurrentGold.Value, gold[^61], gold[^1]);
        // Without a rise in gold, the range above would prove nothing.
        Assert.True(gold[^61] > gold[0]);
    }

    [Fact]
    public void Nothing_is_written_while_a_menu_freezes_the_battle_and_nothing_changes()
    {
        using var game = GameDriver.StartInGame(BattleDriving.AtBossWall);
        var file = Path.Combine(game.DataDirectory, "preferences.json");
        (string, DateTime) Written() => (File.ReadAllText(file), File.GetLastWriteTimeUtc(file));

        // The menu stops the gold, and its first minute saves what came before it.
        game.OpenPanel("player");
        // 70 seconds let the save of the first minute happen before the snapshot is taken.
        game.Run(70);
        Assert.True(game.Get<GameplayPauseHandler>().IsPaused);
        var frozen = Written();
        game.Run(180);
        // The write time is compared too, so rewriting the same text would also fail.
        Assert.Equal(frozen, Written());

        game.Press(Key.Escape);
        Assert.False(game.Get<GameplayPauseHandler>().IsPaused);
        game.Run(60);
        Assert.NotEqual(frozen.Item1, Written().Item1);
    }
}
