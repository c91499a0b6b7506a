/*
 * Drives two games one after the other, saving pictures on the way. A new player wears a first
 * artifact, then a prepared player levels the best one and pages on to others. The popup opened
 * for the best artifact stays in use until its cancel button is pressed, so the steps between
 * depend on their order.
 */
using static Harrowmere.Harness.ArtifactDriving;

namespace Harrowmere.Harness;

/// <summary>The artifact tab and its popup.</summary>
public sealed class ArtifactScreens : ScreenSet
{
    protected override void Capture()
    {
        using (var newcomer = GameDriver.StartInGame())
        {
            newcomer.EquipArtifact(LamplighterCap);
            Save(newcomer, "artifacts-first");
            newcomer.OpenArtifact(LamplighterCap);
            Save(newcomer, "artifacts-first-popup");
        }

        // The last entry of the list. It is worn, set to level 24 and opened below, so the
        // pictures follow whatever stands last.
        var best = AllArtifacts[^1];
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Stage = 81,
            Gems = 300,
            Ingredients = 120,
            Artifacts = AllArtifacts,
            Arrange = data =>
            {
                data.SetArtifactSet(1, best, PatchworkVest, StormCirclet, BoarHelm);
                data.SetArtifact(best, level: 24);
                data.SetArtifact(PatchworkVest, level: 15);
                data.SetArtifact(StormCirclet, level: 34);
            },
        });
        game.OpenPanel("artifact");
        Save(game, "artifacts-tab");
        var popup = game.OpenArtifact(best);
        game.Tap("plus", popup);
        Save(game, "artifacts-popup");
        game.Tap("Level Up", popup);
        Save(game, "artifacts-result", settle: 0.5);
        game.Run(1);
        game.Tap("Next artifact");
        Save(game, "artifacts-max");
        game.Tap("Next artifact");
        Save(game, "artifacts-dear");
        game.Tap(popup.CancelButton);
        game.Run(0.3);
        game.EquipArtifact(ReedMail);
        Save(game, "artifacts-replace");
    }
}
