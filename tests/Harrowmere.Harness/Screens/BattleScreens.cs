/*
 * Saves pictures of two separate games: a stage 30 player who loses to a boss, retries and wins,
 * then a stage 385 player in worn gear. Both get their state from GameSetup and are then driven in
 * a fixed order, since a picture shows whatever the steps before it left on screen. The win comes
 * through the Retry button that the loss leaves behind, so those steps can't be swapped.
 */
using Harrowmere.Battle;

namespace Harrowmere.Harness;

/// <summary>A stage from its creeps to the next environment, and the Player tab.</summary>
public sealed class BattleScreens : ScreenSet
{
    private static readonly int[] Team = [1101101, 1101105, 1101107, 1101111, 1101115, 1101117];

    protected override void Capture()
    {
        CaptureStage();
        CaptureLateGame();
    }

    private void CaptureLateGame()
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Stage = 385,
            PlayerLevel = 900,
            Gold = 8.88e45,
            Gems = 888888,
            Heroes = Team,
            Artifacts = ArtifactDriving.AllArtifacts,
            Arrange = data =>
            {
                data.SetTeam(Team);

                // A worn set, so that the bonuses in the stats list are a late player's and not all ones.
                var (best, vest, circlet, helm) =
                    (ArtifactDriving.AllArtifacts[^1], ArtifactDriving.PatchworkVest, ArtifactDriving.StormCirclet, ArtifactDriving.BoarHelm);
                data.SetArtifactSet(1, best, vest, circlet, helm);
                (int Id, int Level)[] levels = [(best, 24), (vest, 15), (circlet, 34), (helm, 20)];
                // Gives the four worn artifacts levels from 15 for the vest to 34 for the circlet.
                // A change to the set above needs the same change in this list.
                foreach (var (id, level) in levels)
                    data.SetArtifact(id, level);
            },
        });
        game.ReachBoss();
        game.WaitForMonster();
        game.Run(6);
        game.Get<OrbAutoSpawner>().InstantSpawnCriticalOrb(8);
        game.Run(2);
        game.Swipe(new Vector2(-340, 260), new Vector2(340, 260), frames: 20);
        Save(game, "battle-late", settle: 0.8);
        game.OpenPanel("player");
        Save(game, "player-late");
        game.Tap("Stats");
        Save(game, "player-stats");
    }

    private void CaptureStage()
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Stage = 30,
            PlayerLevel = 8,
            Gold = 48200,
            Gems = 1250,
            Heroes = Team,
            Arrange = data => data.SetTeam(Team),
        });
        game.KillMonster();
        game.Run(4);
        game.SwipePit();
        // Deals a critical hit of 24 directly, so that the picture's damage doesn't hang on what
        // the swipe struck.
        game.Monster.DoHit(new Damage(24, isCritical: true, DamageSource.ORB));
        Save(game, "battle-creep", settle: 0.55);

        game.ReachBoss();
        Save(game, "battle-warning", settle: 2.2);
        game.WaitForMonster();
        Save(game, "battle-boss", settle: 8);
        // No swipe or kill is made from the boss's arrival on, so the fight runs until the boss's
        // own animation, which the next two pictures catch early and late.
        game.RunUntil(() => game.Monster.isBossAnimation.Value, timeout: 60);
        Save(game, "battle-defeat", settle: 0.6);
        Save(game, "battle-retry", settle: 2.5);

        game.Tap("Retry");
        game.KillMonster();
        Save(game, "battle-victory", settle: 0.9);
        // Waits for the beaten boss to go before the settle time begins, so that the picture shows
        // what follows it.
        game.RunUntil(() => !game.IsBossInFront);
        Save(game, "battle-next-stage", settle: 1);

        game.Run(2);
        game.OpenPanel("player");
        game.Tap("PlayerLevelUp");
        Save(game, "player");
    }
}
