/*
 * Keeps the reviews fetched so far for one subject, asks for further pages and draws them as rows.
 * A subclass calls SetSubject before the popup is shown; OnShowEnd then requests a page, and a
 * pull past the end of the list or OnLoadMoreClick requests another. The answer returns through
 * HandleCompleteRequestComment, which drops it if the subject or page has moved on meanwhile.
 * Writing is handed to PostReviewPopup, whose results come back to OnCompletePostComment.
 */
using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>What players have written about one subject, fetched a page at a time, and the field to write one's own.</summary>
public abstract partial class CommentListPopup : Popup
{
    /// <summary>
    /// A scroll position of -0.12 counts as a pull for more, while -0.05 is ignored as a slight
    /// overshoot.
    /// </summary>
    private const float MIN_SCROLL_DOWN_VALUE = -0.1f;

    [Inject] protected readonly EVNetworkManager networkManager = null!;
    [Inject] protected readonly GameplayData gameplayData = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly PostReviewPopup postReviewPopup = null!;

    private readonly CommentTypes commentType;
    private readonly List<CommentData> commentDataList = [];
    private readonly CellList<CommentItemView> commentItemViewList;
    private int subjectID;
    private bool isOwned;
    /// <summary>
    /// The next page to ask for, counted from 0; it moves on only after a page that held reviews,
    /// so a failed request is repeated for the same page.
    /// </summary>
    private int page;
    private bool IsCurrentRequestServer;

    protected CommentListPopup(CommentTypes commentType)
    {
        this.commentType = commentType;
        commentItemViewList = new(rows, () => new CommentItemView());
    }

    public void OnLoadMoreClick() => RequestNextPage();

    public void OnPostButtonClick()
    {
        postReviewPopup.SetData(subjectID, commentType);
        postReviewPopup.DirectPostButtonClick(inputField.Text);
    }

    public void OnCompletePostComment(CommentData review)
    {
        if (commentDataList.Find(held => held.ID == review.ID) is { } held)
            held.UpdateCommentData(review);
        else
            commentDataList.Add(review);
        // A fetched page is drawn by votes but held in order of arrival, so all rows are redrawn
        // here to make row and list indexes agree for the scroll below.
        DrawLast(commentDataList);
        commentScrollRect.ScrollTo(commentItemViewList[commentDataList.FindIndex(other => other.ID == review.ID)]);
    }

    /// <summary>
    /// An implementation has to pass failures to the callback too: it clears the flag that blocks
    /// further pulls.
    /// </summary>
    protected abstract void RequestComments(int id, int page, int limit, RequestCompleteHandler callback);

    /// <summary>Starts an empty list for a new subject. Only its owners may write and vote.</summary>
    protected void SetSubject(int id, bool owned, string collectPrompt)
    {
        (subjectID, isOwned, page) = (id, owned, 0);
        // DrawLast sizes the rows by this list, so it must be emptied first for the old rows to
        // go.
        commentDataList.Clear();
        DrawLast([]);
        commentScrollRect.ScrollToStart();
        CheckButtonLoadMore(received: 0);
        CheckButtonPostComment(collectPrompt);
    }

    protected override void OnStart()
    {
        inputField.CharacterLimit = gameConfig.CommentCharacterLimit;
        // Heroes and artifacts share one post popup, so results of the other type are filtered
        // out.
        postReviewPopup.OnCompletePostComment().Where(review => review.CommentType == commentType)
            .Subscribe(OnCompletePostComment).AddTo(this);

        // Once for each pull, not for every frame that the list takes to spring back.
        commentScrollRect.OnScrolledAsObservable().Select(position => position <= MIN_SCROLL_DOWN_VALUE).DistinctUntilChanged()
            .Where(isPulled => isPulled).Subscribe(_ => OnMaxScrollDown()).AddTo(this);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        inputField.Text = "";
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        RequestNextPage();
    }

    private void OnMaxScrollDown()
    {
        if (!IsCurrentRequestServer)
            RequestNextPage();
    }

    private void RequestNextPage()
    {
        // Two quick clicks both ask for page 0; the first answer moves page to 1, and the second
        // no longer matches and is dropped.
        var asked = (subjectID, page);
        IsCurrentRequestServer = true;
        RequestComments(subjectID, page, gameConfig.PageLimit, response => HandleCompleteRequestComment(response, asked));
    }

    private void HandleCompleteRequestComment(HTTPResponse response, (int Subject, int Page) asked)
    {
        IsCurrentRequestServer = false;
        if (response.IsSuccess && asked == (subjectID, page) && !IsDestroyed)
            ProcessCommentsDataFromServer(response);
    }

    private void ProcessCommentsDataFromServer(HTTPResponse response)
    {
        var received = response.Fields.Get("comments").Items().Select(comment => CommentData.Read(comment, commentType)).ToList();
        CheckButtonLoadMore(received.Count);
        // Counted before the duplicates are removed, so that a page of reviews already held still
        // leads on to the next one.
        if (received.Count > 0)
            page++;

        // The player's own review is held from the moment it is posted, before its page arrives.
        received.RemoveAll(review => commentDataList.Exists(held => held.ID == review.ID));
        // The new reviews must be in the list before DrawLast, which takes the row count from it.
        // The sort covers this page alone, so rows already on screen do not move.
        commentDataList.AddRange(received);
        received.Sort(CommentData.SortByVoteAndUpVoteAndTimeStampDescending);
        DrawLast(received);
    }

    /// <summary>Draws these reviews in the last rows of the list; the rows before them keep what they show.</summary>
    private void DrawLast(List<CommentData> reviews)
    {
        // With 20 reviews held before and 5 just added, the list grows to 25 rows and only the
        // last 5 are filled.
        commentItemViewList.Resize(commentDataList.Count);
        foreach (var (row, review) in commentItemViewList.TakeLast(reviews.Count).Zip(reviews))
        {
            row.SetCanVote(isOwned);
            row.SetIDAndCommentType(subjectID, commentType);
            row.SetData(review);
        }

        CheckNothingComments();
    }

    private void CheckNothingComments() =>
        (noReviewRect.Active, loadMoreRect.Active) = (commentDataList.Count == 0, commentDataList.Count > 0);

    private void CheckButtonLoadMore(int received) => loadMoreRect.Interactable = received > 0;

    private void CheckButtonPostComment(string collectPrompt)
    {
        inputField.Hint = isOwned ? "Write your review here ...." : collectPrompt;
        inputField.Interactable = buttonPostComment.Interactable = isOwned;
    }
}
