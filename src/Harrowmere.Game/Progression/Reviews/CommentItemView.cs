/*
 * Shows one review and sends the player's votes on it. The owner has to call both
 * SetIDAndCommentType, which names the hero or artifact, and SetData, which gives the review,
 * before a vote can be sent. A vote passes the local cooldown, goes to the server, and its answer
 * is written into the shared CommentData and drawn again.
 */
using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>One review in a list, with its vote buttons.</summary>
public sealed class CommentItemView : Panel
{
    private const int MINIMUM_TIME_AGO = 2;

    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly WarningCannotPostPopup warningCannotPostPopup = null!;

    private readonly Label commentText = new(Theme.Body with { Color = Theme.Ink }) { Literal = true };
    private readonly Label commentTimeCreated = new(Theme.Caption);
    private readonly IconLabel voteTextUp = new("ui/thumb_up", Theme.Number);
    private readonly IconLabel voteText = new("ui/thumb_down", Theme.Number);
    private readonly Button upVoteButton;
    private readonly Button downVoteButton;
    private CommentData currentCommentData = null!;
    private CommentTypes currentCommentType;
    private int currentID;

    public CommentItemView()
        : base(Theme.Row, padding: 14)
    {
        // The labels come from field initializers, which run before this body, so they can be
        // placed inside the buttons here.
        upVoteButton = VoteButton("Vote up", voteTextUp, OnUpVoteButtonClick);
        downVoteButton = VoteButton("Vote down", voteText, OnDownVoteButtonClick);
        Add(new Column(Theme.GapSmall)
        {
            commentText.FillX().Aligned(Align.TopLeft),
            new Row { commentTimeCreated, new Spacer(), upVoteButton, downVoteButton },
        });
    }

    public void SetCanVote(bool status) => upVoteButton.Interactable = downVoteButton.Interactable = status;

    /// <param name="id">Of the hero or artifact, not of the review.</param>
    public void SetIDAndCommentType(int id, CommentTypes commentType) => (currentID, currentCommentType) = (id, commentType);

    public void SetData(CommentData commentData)
    {
        (currentCommentData, commentText.Text) = (commentData, commentData.Comment);
        // Counts arrive as positive numbers and get their sign here: 3 up-votes read "+3" in
        // green, 2 down-votes "-2" in red, and zero is a plain white 0.
        voteTextUp.Text = commentData.UpVoteCount == 0 ? "<color=white>0" : $"<color=green>+{commentData.UpVoteCount}";
        voteText.Text = commentData.DownVoteCount == 0 ? "<color=white>0" : $"<color=red>-{commentData.DownVoteCount}";
        // The age was fixed when the review was read, so drawing the row again doesn't advance it.
        // Ages up to 2 seconds, including a negative one from clocks that disagree, read "a moment
        // ago".
        var age = commentData.DiffTimestampCreated;
        commentTimeCreated.Text = age <= MINIMUM_TIME_AGO ? "a moment ago" : $"{DateTimeUtils.GetCountDownString(age, 2)} ago";
    }

    public void OnUpVoteButtonClick() => Vote(isUpVote: true);

    public void OnDownVoteButtonClick() => Vote(isUpVote: false);

    private static Button VoteButton(string name, IconLabel count, Action onClick) =>
        new Button(Theme.Quiet, onClick) { count }.Named(name).Sized(128, Theme.SmallButtonHeight);

    /// <summary>
    /// Keyed by the hero or artifact, not by the review, so all reviews of one subject share a
    /// cooldown.
    /// </summary>
    private bool IsAllowToVoteBySaveLocalData() =>
        ReviewCooldown.TryStart(gameplayData.ObjectVoteCooldownList, currentID, gameConfig.VoteCooldown);

    private void Vote(bool isUpVote)
    {
        // Kept in a local because the row may be given another review before the answer arrives.
        // The answer must update the review that was voted on.
        var review = currentCommentData;
        if (!IsAllowToVoteBySaveLocalData())
            warningCannotPostPopup.Show("You cannot upvote or downvote too often. Please wait");
        else if (currentCommentType == CommentTypes.HERO)
            networkManager.RequestVoteHeroComment(currentID, review.ID, isUpVote, HandleCompleteRequestVote);
        else if (currentCommentType == CommentTypes.ARTIFACT)
            networkManager.RequestVoteArtifactComment(currentID, review.ID, isUpVote, HandleCompleteRequestVote);

        void HandleCompleteRequestVote(HTTPResponse response)
        {
            // A failed vote leaves the counts as they were and shows no message.
            if (!response.IsSuccess)
                return;
            review.UpdateCommentData(CommentData.Read(response.Fields.Get("comment"), review.CommentType));
            // Draws whatever the row holds now, which may no longer be the review just updated.
            SetData(currentCommentData);
        }
    }
}
