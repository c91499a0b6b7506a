/*
 * Fills the pit once and takes four pictures of the same game as it moves on: full, swiped, a
 * moment later, and tilted under gunfire. The spawns, the held pointer and the tilt build on one
 * another, so their order matters.
 */
using Harrowmere.Battle;

namespace Harrowmere.Harness;

/// <summary>The pit at rest, swiped and tilted, with loot, chests and guns.</summary>
public sealed class OrbScreens : ScreenSet
{
    protected override void Capture()
    {
        using var game = GameDriver.StartInGame(
            new GameSetup { Stage = 27, PlayerLevel = 20, Arrange = data => data.SetTeam(HeroDriving.Brannoch) });
        var (loot, input) = (game.Get<OrbBonusSpawner>(), game.Loop.Input);
        game.Run(16);
        game.Get<OrbAutoSpawner>().InstantSpawnCriticalOrb(3);
        loot.SpawnCoin(120, 6);
        loot.SpawnGem(10);
        loot.SpawnIngredient(ItemIds.RebirthCurrency, 300);
        loot.SpawnChest();
        game.Get<ChestManager>().ShowAdsChest();
        Save(game, "pit-full", settle: 3);

        input.PointerDown(new Vector2(-320, 380));
        // Draws a wave in 34 steps: x goes from -320 to 274, while y starts at the 380 where the
        // finger went down, dips to about 220 and climbs back.
        for (var frame = 0; frame < 34; frame++)
        {
            input.PointerMove(new Vector2(-320 + frame * 18, 300 + 80 * MathF.Cos(frame / 5f)));
            game.Step();
        }

        Save(game, "pit-swipe", settle: 0);
        Save(game, "pit-shots", settle: 0.25);
        input.PointerUp(input.PointerPosition);

        input.Acceleration = new Vector2(-0.7f, -0.7f);
        game.Get<TurretManager>().StartShootingTurret(10, 1);
        game.Get<TurretManager>().StartShootingLaser(10, 1);
        Save(game, "pit-tilt-guns", settle: 2.5);
    }
}
