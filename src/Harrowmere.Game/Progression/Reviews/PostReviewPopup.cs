/*
 * Sends a review for the hero or artifact chosen with SetData. DirectPostButtonClick looks in the
 * player's comment history to decide between a first post and an edit, and holds edits to a
 * cooldown. WarningReviewPopup then asks for consent, and its OK button runs Post or Edit. The
 * server's answer arrives in HandleOnCompleteRequestComment, which either publishes the review to
 * subscribers or offers a retry.
 */
using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>Publishes the player's review, or edits the one they have. The review screens use it without showing it.</summary>
public sealed class PostReviewPopup : Popup
{
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly EVNetworkDataHandler networkDataHandler = null!;
    [Inject] private readonly ConfirmGenericPopup confirmGenericPopup = null!;
    [Inject] private readonly WarningReviewPopup warningReviewPopup = null!;
    [Inject] private readonly WarningCannotPostPopup warningCannotPostPopup = null!;
    [Inject] private readonly GameplayData gameplayData = null!;

    private readonly Subject<CommentData> onCompletePostComment = new();
    private readonly TextField inputField = new();
    private readonly Label countCharacterText = new(Theme.Caption);
    /// <summary>
    /// Post, Edit and the answer's handler read the target when they run, not when the button was
    /// pressed, so it has to stay the same until the answer is in.
    /// </summary>
    private int currentObjectID;
    private CommentTypes currentCommentType;
    /// <summary>
    /// What the last confirmation would send, with its text and comment ID already bound. A retry
    /// runs it directly, without a second confirmation or cooldown check.
    /// </summary>
    private Action? lastAction;

    /// <summary>
    /// Whatever is not a hero is sent as an artifact; DirectPostButtonClick turns NONE away before
    /// this matters.
    /// </summary>
    private bool IsHero => currentCommentType == CommentTypes.HERO;

    /// <summary>The reviews that were posted or edited, as the server now has them.</summary>
    public Observable<CommentData> OnCompletePostComment() => onCompletePostComment;

    public void SetData(int objectID, CommentTypes commentType) =>
        (currentObjectID, currentCommentType) = (objectID, commentType);

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    public void OnPostButtonClick() => DirectPostButtonClick(inputField.Text);

    public void DirectPostButtonClick(string comment)
    {
        if (currentCommentType == CommentTypes.NONE)
            return;
        // Without a game record the history is null, and the review is treated as a first post.
        var record = networkDataHandler.GameData;
        var history = IsHero ? record?.HeroCommentHistoryDataList : record?.ArtifactCommentHistoryDataList;
        if (history?.Find(entry => entry.ObjectID == currentObjectID) is not { } earlier)
            Confirm(gameConfig.PostReviewWarningText, () => Post(comment));
        else if (IsAllowCommentBySaveLocalData())
            Confirm(gameConfig.UpdateReviewWarningText, () => Edit(earlier.CommentID, comment));
        else
            warningCannotPostPopup.Show("You cannot post review too often. Please wait.");
    }

    protected override Node BuildContent() => new Dialog("Your review", ClosePopup)
    {
        inputField.Tall(180),
        countCharacterText.Aligned(Align.Right),
        new Button("Post", Theme.Confirm, OnPostButtonClick),
    };

    protected override void OnStart()
    {
        inputField.CharacterLimit = gameConfig.CommentCharacterLimit;
        // The empty first value draws the counter before anything is typed. The limit has to be
        // set by then, because the counter reads it.
        inputField.OnValueChangedAsObservable().Prepend("").Subscribe(OnEditInputText).AddTo(this);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        inputField.Text = "";
    }

    /// <summary>
    /// Shows what is left: with a limit of 200 and 30 characters typed, it reads "170 / 200".
    /// </summary>
    private void OnEditInputText(string text) =>
        countCharacterText.Text = $"{inputField.CharacterLimit - text.Length} / {inputField.CharacterLimit}";

    /// <summary>
    /// A passed check also starts the next cooldown, before the player confirms, so cancelling uses
    /// it up as well. With a cooldown of 60 seconds and a stamp of 1000, an edit at 1059 is
    /// refused; one at 1060 goes through and becomes the new stamp.
    /// </summary>
    private bool IsAllowCommentBySaveLocalData() =>
        ReviewCooldown.TryStart(gameplayData.ObjectReviewCooldownList, currentObjectID, gameConfig.PostCooldown);

    private void SaveCommentTimeStamp() => gameplayData.ObjectReviewCooldownList[currentObjectID] = UnixTimeUtils.Current;

    private void Confirm(string warning, Action send)
    {
        lastAction = send;
        warningReviewPopup.SetData("Warning", warning, "OK", "Cancel");
        warningReviewPopup.SetActionOnYesClick(send);
        warningReviewPopup.Show();
    }

    private void Post(string comment)
    {
        if (IsHero)
            networkManager.RequestPostComment(currentObjectID, comment, HandleOnCompleteRequestComment);
        else
            networkManager.RequestPostArtifactComment(currentObjectID, comment, HandleOnCompleteRequestComment);
        // Stamped on sending, without waiting for the answer, so the first edit after a post has
        // to wait out the cooldown too.
        SaveCommentTimeStamp();
    }

    private void Edit(int commentID, string comment)
    {
        if (IsHero)
            networkManager.RequestUpdateHeroComment(currentObjectID, commentID, comment, HandleOnCompleteRequestComment);
        else
            networkManager.RequestUpdateArtifactComment(currentObjectID, commentID, comment, HandleOnCompleteRequestComment);
    }

    private void HandleOnCompleteRequestComment(HTTPResponse response)
    {
        if (!response.IsSuccess)
        {
            confirmGenericPopup.Ask(
                "Error", "Please check your connection. Try again?", "YES", "NO", networkManager.AsRetry(lastAction));
            return;
        }

        // Subscribers receive the review as the server returned it, not the text that was typed.
        onCompletePostComment.OnNext(CommentData.Read(response.Fields.Get("comment"), currentCommentType));
        // A review screen may have posted without opening this popup, and then there is nothing to
        // hide.
        if (IsShowing)
            Hide();
    }
}
