/*
 * Hides the artifact collection, speaks the dialogue, shows the owned artifact in the summon
 * result popup and brings the collection back once that popup has closed.
 */
using Harrowmere.Artifacts;
using Harrowmere.Summon;

namespace Harrowmere.Tutorial.Event;

/// <summary>Presents the starting artifact, which the player has owned all along.</summary>
public sealed class ArtifactRewardEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly ArtifactScreen artifactScreen = null!;
    [Inject] private readonly ArtifactConnector artifactConnector = null!;
    [Inject] private readonly GachaResultPopup gachaResultPopup = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        // Tested before the collection is hidden, so that a player without an artifact is not left
        // with it hidden.
        if (artifactScreen.FirstOwned is not { } artifact)
            yield break;

        artifactConnector.HideCollection();
        yield return Say(step);

        gachaResultPopup.SetPopupDataAsArtifact(artifact.ArtifactData.ID);
        gachaResultPopup.Show();
        yield return gachaResultPopup.OnPopupClosingAsObservable();

        // Closing and closed are separate signals; the collection returns only after the second.
        using (view.Darken(0))
            yield return gachaResultPopup.OnPopupClosedAsObservable();

        artifactConnector.ShowCollection();
    }
}
