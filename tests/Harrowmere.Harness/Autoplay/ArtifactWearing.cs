/*
 * Fills free artifact slots through the same popup and button a player uses, highest tier first.
 */
using Harrowmere.Artifacts;

namespace Harrowmere.Harness.Autoplay;

/// <summary>Puts the best artifacts that lie unworn into the empty slots.</summary>
public sealed class ArtifactWearing(GameDriver game, Gestures gestures)
{
    public void Wear(int most = 5)
    {
        var (artifacts, slots) = (game.Get<ArtifactManager>(), game.Get<ArtifactConnector>());
        // The free slot is looked up anew on each pass; a negative index means none is left.
        for (var worn = 0; worn < most && slots.GetFreeSlotAtFirst() >= 0; worn++)
        {
            if (artifacts.CollectionArtifact.Where(artifact => !artifacts.IsEquipArtifact(artifact)).MaxBy(artifact => artifact.Tier) is not { } best)
                return;

            var popup = game.OpenArtifact(best.ArtifactData.ID);
            gestures.Tap(popup.equipButton);
            // Waits for the popup to close before the next pass opens another.
            game.RunUntil(() => !popup.IsShowing);
        }
    }
}
