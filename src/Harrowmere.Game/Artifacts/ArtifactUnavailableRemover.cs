/*
 * Checks the current set whenever the formation changes and whenever a scene transition finishes,
 * and hands what the table has withdrawn to the manager in one call.
 */
namespace Harrowmere.Artifacts;

/// <summary>Takes artifacts that the table marks unavailable out of the current set. They stay owned.</summary>
public sealed class ArtifactUnavailableRemover : Node
{
    [Inject] private readonly ArtifactManager artifactManager = null!;
    [Inject] private readonly SceneSwitcher sceneSwitcher = null!;

    protected override void OnStart()
    {
        artifactManager.OnFormationChangeAsObservable().Subscribe(Check).AddTo(this);
        sceneSwitcher.OnTransitionFinishedAsObservable().Subscribe(_ => Check(artifactManager.EquipArtifactDictionary)).AddTo(this);
    }

    private void Check(Dictionary<int, Artifact> set)
    {
        // Copied into a list first, because unequipping may change the set being read.
        var withdrawn = set.Values.Where(artifact => !artifact.ArtifactData.isAvailable).ToList();
        if (withdrawn.Count > 0)
            artifactManager.UnequipMultipleArtifact(withdrawn);
    }
}
