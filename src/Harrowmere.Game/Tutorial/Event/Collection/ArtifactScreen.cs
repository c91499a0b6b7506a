/*
 * Adapts the artifact manager, panel and popup to ICollectionScreen, so that steps written once on
 * CollectionEvent can teach artifacts. Cards and artifacts are looked up at each call, and null or
 * false tells a step that there is nothing to show.
 */
using Harrowmere.Artifacts;

namespace Harrowmere.Tutorial.Event;

/// <summary>The artifact screen as the tutorial sees it.</summary>
public sealed class ArtifactScreen(ArtifactManager artifactManager, ArtifactSubPanel panel, ArtifactDetailPopup popup)
    : ICollectionScreen
{
    public Artifact? FirstOwned => artifactManager.OwnedArtifact.Find(artifact => artifact.ArtifactData.isAvailable);

    public string PanelName => "artifact";

    public Button? FirstSpareCard => panel.CollectionArtifactItemViewList.FirstOrDefault();

    public Popup DetailPopup => popup;

    public Button EquipButton => popup.equipButton;

    public Node UpgradeArea => popup.upgradeViewRoot;

    public Button UpgradeButton => popup.buttonUpgrade;

    public Observable<Unit> OnUpgradeShownAsObservable() => popup.OnArtifactLevelUpAnimDone().AsUnitObservable();

    /// <summary>
    /// Only slot 0 counts: an artifact equipped in another slot alone still gives null.
    /// </summary>
    public Node? FindEquippedCard() =>
        artifactManager.EquipArtifactDictionary.ContainsKey(0) ? panel.EquipArtifactItemViewDictionary[0] : null;

    public bool FillDetailPopup()
    {
        // On false, ShowDetailPopup leaves the popup closed and lets the step go on at once.
        if (FirstOwned is not { } artifact)
            return false;

        popup.SetPopupData(artifact);
        return true;
    }
}
