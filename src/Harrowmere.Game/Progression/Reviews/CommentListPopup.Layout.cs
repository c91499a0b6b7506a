/*
 * Lays out the dialog shared by the review lists: a preview, the scrolling reviews and a field for
 * writing one. Subclasses supply only the preview and the end of the list, because BuildContent is
 * sealed and calls their two methods itself.
 */
namespace Harrowmere.Progression;

public abstract partial class CommentListPopup
{
    private readonly Column rows = new();
    private readonly ScrollView commentScrollRect = new();
    private readonly EmptyState noReviewRect = new("ui/review", "Nobody has written a review yet.");
    private readonly TextField inputField = new();
    /// <summary>
    /// Null until BuildContent has run, as is buttonPostComment. It sits after the rows inside the
    /// scroll view, so the player reaches it by scrolling to the end.
    /// </summary>
    private Node loadMoreRect = null!;
    private Button buttonPostComment = null!;

    /// <summary>The subject at full strength, above the list.</summary>
    protected abstract Node BuildPreview();

    /// <summary>What ends the list. It is interactable while there may be another page.</summary>
    protected abstract Node BuildLoadMore();

    protected sealed override Node BuildContent() => new Dialog("Reviews", Hide)
    {
        BuildPreview(),
        new Node { commentScrollRect.With(rows.FillX(), loadMoreRect = BuildLoadMore()), noReviewRect }.Tall(560),
        new Row
        {
            inputField.Tall(136),
            (buttonPostComment = new Button(Theme.Confirm, OnPostButtonClick)
            {
                new Column(0) { new Image("ui/edit", 56), new Label("Post", Theme.Number) },
            }.Sized(116, 136)),
        },
    }.Set(dialog => (dialog.Gap, CancelButton) = (16, dialog.CloseButton));
}
