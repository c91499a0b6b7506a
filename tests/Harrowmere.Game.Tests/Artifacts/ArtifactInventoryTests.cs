using System.Text.Json.Nodes;
using Harrowmere.Data.Local;
using Harrowmere.Harness;
using Harrowmere.Util;
using static Harrowmere.Harness.ArtifactDriving;

namespace Harrowmere.Tests.Artifacts;

/// <summary>Owned artifacts read from saves that the tables or a damaged file make odd.</summary>
public sealed class ArtifactInventoryTests
{
    [Fact]
    public void ATierThatTheTableHasSinceChangedGivesWayToTheTablesAndTheLevelStays()
    {
        // The helm is of tier 2.
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Stage = 21,
            Artifacts = [BoarHelm],
            Arrange = data =>
            {
                data.SetArtifact(BoarHelm, level: 9);
                data.ownedArtifactList.Single(record => record.id == BoarHelm).tier = 4;
            },
        });

        game.OpenArtifact(BoarHelm);
        Assert.Superset(new HashSet<string> { "Tier 2", "9 / 25" }, game.Texts.ToHashSet());
    }

    [Fact]
    public void AnArtifactListedTwiceLosesBothRecordsWhenTheServerTakesItAway()
    {
        // The server has never granted the circlet, so the game scene's first sync takes it away.
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Stage = 21,
            Arrange = data =>
            {
                data.SetArtifact(StormCirclet, level: 1);
                data.ownedArtifactList.Add(OwnedArtifactDataGenerator.GeneratedDataByID(StormCirclet)!);
            },
        });
        Assert.DoesNotContain(game.Data.ownedArtifactList, record => record.id == StormCirclet);

        // Won again and raised, it keeps its new level.
        game.Grant(new JsonObject { ["artifacts"] = new[] { StormCirclet }.ToJsonArray() });
        game.Artifact(StormCirclet).Level.Value = 4;
        game.Restart(crash: true);
        game.EnterGame();
        Assert.Equal(4, game.Artifact(StormCirclet).Level.Value);
    }
}
