using System.Text.Json.Nodes;
using Harrowmere.Battle;
using Harrowmere.Harness;

namespace Harrowmere.Tests.Data;

public sealed class SaveTriggerTests
{
    [Fact]
    public void Each_level_gained_is_saved_once_and_is_on_the_disk_before_any_crash()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Arrange = data => data.SetSkills(SkillDriving.FallingStar) });
        game.Grant(new() { ["heroes"] = new JsonArray(HeroDriving.Pyra) });
        game.Run(1);
        Action[] gains =
        [
            () => game.Get<PlayerManager>().PlayerLevel.Value++,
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
}
