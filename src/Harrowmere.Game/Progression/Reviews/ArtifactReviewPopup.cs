/*
 * Supplies the artifact side of the shared review popup: the preview, the request for a page of
 * comments and the button for more. SetData fills the preview and then passes the subject to the
 * base class, which builds the dialog around these parts.
 */
using Harrowmere.Artifacts;
using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>The reviews of one artifact, under a preview of it at its last level.</summary>
public sealed class ArtifactReviewPopup() : CommentListPopup(CommentTypes.ARTIFACT)
{
    private readonly ArtifactItemView artifactItemView = new(150) { IgnoresInput = true };
    private readonly Label textName = new(Theme.Name with { Size = 34 });
    private readonly Label textDetails = new(Theme.Caption);

    public void SetData(Artifact artifact)
    {
        var data = artifact.ArtifactData;
        // A separate artifact is generated for the preview, with the same ID and tier but at
        // maxLevel, so the level of the one passed in isn't what is shown.
        artifactItemView.SetData(ArtifactGenerator.GeneratedArtifact(data.ID, artifact.Tier, data.maxLevel));
        (textName.Text, textDetails.Text) = (data.name, data.details);
        SetSubject(data.ID, HasOwnedArtifact(data.ID), "Collect this Hero to Review");
    }

    protected override void RequestComments(int id, int page, int limit, RequestCompleteHandler callback) =>
        networkManager.RequestGetArtifactComments(id, page, limit, callback);

    protected override Node BuildPreview() => new Row(gap: 20)
    {
        artifactItemView,
        new Column(Theme.GapSmall) { textName.Aligned(Align.Left), textDetails.Aligned(Align.Left) }.FillX(),
    };

    protected override Node BuildLoadMore() => Button.Small("Load more", Theme.Navigate, OnLoadMoreClick, width: 240);

    /// <summary>
    /// Matches on the ID alone: an owned copy counts whatever its tier or level.
    /// </summary>
    private bool HasOwnedArtifact(int id) => gameplayData.ownedArtifactList.Exists(owned => owned.id == id);
}
