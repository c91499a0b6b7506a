/*
 * Keeps one artifact on display and redraws it whenever its level changes. A caller passes the
 * list, then the index, then the artifact, and shows the popup last, because the index is looked
 * up in the list and showing redraws from the artifact. The arrows step through that list by way
 * of SetPopupData. Equip, remove and comment pass the artifact on to the connector, the manager or
 * the review popup, and the popup closes when a listed artifact is no longer owned.
 */
using Harrowmere.Progression;

namespace Harrowmere.Artifacts;

/// <summary>One owned artifact in detail, to browse, equip and upgrade.</summary>
public sealed partial class ArtifactDetailPopup : Popup
{
    /// <summary>Where the shown artifact stands in the list that the arrows browse.</summary>
    public int currentIndex;

    [Inject] private readonly ArtifactManager artifactManager = null!;
    [Inject] private readonly ArtifactConnector artifactConnector = null!;
    [Inject] private readonly ArtifactSubPanel artifactSubPanel = null!;
    [Inject] private readonly ArtifactItemHighlight artifactItemHighlight = null!;
    [Inject] private readonly ArtifactReviewPopup artifactReviewPopup = null!;

    /// <summary>
    /// A new subscription disposes the one before, so an artifact browsed away from no longer
    /// redraws the popup.
    /// </summary>
    private readonly SerialDisposable levelChanges = new();
    private List<Artifact> currentArtifactList = [];
    private Artifact artifact = null!;

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    /// <summary>Shows an artifact, and its level from now on, wherever that is raised.</summary>
    public void SetPopupData(Artifact artifact)
    {
        this.artifact = artifact;
        artifactItemView.SetData(artifact);
        artifactItemView.UpdateViewMaxLevel();
        // Level sends its present value on subscribing, so UpdateView runs at once and needs the
        // artifact field set above.
        levelChanges.Disposable = artifact.Level.Subscribe(_ => UpdateView());
    }

    /// <summary>The artifacts that the arrows browse.</summary>
    public void SetArtifactList(IEnumerable<Artifact> artifacts)
    {
        // A copy, so sorting or changing the source list leaves currentIndex pointing at the same
        // artifact.
        currentArtifactList = [.. artifacts];
        actions.CanBrowse = currentArtifactList.Count > 1;
    }

    public void SetArtifactIndex(Artifact artifact) => currentIndex = GetCurrentIndex(artifact);

    /// <summary>
    /// Compares ids. The result is -1 when the artifact is not listed, from which next goes to the
    /// first and previous to the last.
    /// </summary>
    public int GetCurrentIndex(Artifact artifact) =>
        currentArtifactList.FindIndex(listed => listed.ArtifactData.ID == artifact.ArtifactData.ID);

    public void OnNextArtifact() => Browse(currentIndex + 1 < currentArtifactList.Count ? currentIndex + 1 : 0);

    /// <summary>
    /// Wraps around at the start: with three artifacts, index 0 goes back to 3 - 1 = 2.
    /// </summary>
    public void OnPrevArtifact() => Browse((currentIndex > 0 ? currentIndex : currentArtifactList.Count) - 1);

    protected override void OnStart()
    {
        base.OnStart();
        upgradeViewRoot.OnChangedAsObservable().Subscribe(_ => UpdateUpgradeView()).AddTo(this);
        spineResultUpgrade.OnFinishedAsObservable().Subscribe(_ => OnCompleteSpineUpgrade()).AddTo(this);
        levelChanges.AddTo(this);

        // Nothing may be spent on an artifact that the server has just taken away.
        artifactManager.OnOwnedArtifactUpdatedAsObservable()
            .Where(owned => IsShowing && !currentArtifactList.Append(artifact).All(owned.Contains))
            .Subscribe(_ => Hide())
            .AddTo(this);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Ends an animation left over from the last showing, which would otherwise keep CanAttempt
        // false.
        spineResultUpgrade.Stop();
        UpdateView();
    }

    private void Browse(int index)
    {
        if (currentArtifactList.Count == 0)
            return;

        currentIndex = index;
        SetPopupData(currentArtifactList[index]);
        artifactItemView.Pop(1.12f);
    }

    private void OnEquip()
    {
        // A slot number from 0 up means that the artifact goes straight in; otherwise the
        // connector only receives it as the selection.
        if (artifactConnector.GetFreeSlotAtFirst() is >= 0 and var slot)
        {
            artifactConnector.SetArtifact(artifact);
            artifactConnector.GetArtifactSlotByIndex(slot).EquipArtifact();
        }
        else
        {
            artifactConnector.OnSelectArtifact(artifact);
        }

        Hide();
    }

    private void OnRemove()
    {
        artifactManager.UnEquipArtifact(artifact);
        artifactItemHighlight.HideHighlight();
        Hide();
    }

    private void UpdateView()
    {
        var (data, level) = (artifact.ArtifactData, artifact.Level.Value);
        nameText.Text = data.name;
        description.Text = data.details;
        tierText.Text = NumberText.Format("Tier {0}", artifact.Tier);
        stars.SetRarity(artifact.Tier);
        levelBar.Show(level, data.maxLevel);
        skillRows.Show(data.SkillList.ConvertAll(skill => (skill.DescribeAt(level), skill.unlockAt)), level);
        CheckButtonEquipRemove();
        UpdateUpgradeView();
    }

    private void CheckButtonEquipRemove()
    {
        actions.IsEquipped = artifactSubPanel.CheckContainEquipArtifact(artifact);
    }

    private void OnCommentButtonClick()
    {
        artifactReviewPopup.SetData(artifact);
        artifactReviewPopup.Show();
    }
}
