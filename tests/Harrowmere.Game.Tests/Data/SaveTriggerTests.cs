using System.Text.Json.Nodes;
using Harrowmere.Battle;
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
}
