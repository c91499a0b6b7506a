/*
 * Decides whether to ask the player for a rating and keeps the answer in GameplayData. OnStart
 * fills in the text and runs CheckShow, which opens the dialog only if the tutorial gate is
 * lifted, no final answer is stored and the interval has passed. The three buttons then write the
 * stored values that the next check reads.
 */
namespace Harrowmere.Progression;

/// <summary>Asks the player to rate the game. It decides once, when the scene starts, whether the question is due.</summary>
public sealed class ReviewPopup : Popup
{
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly GameplayData gameplayData = null!;

    private readonly Label reviewText = new(Theme.Body with { Size = 26 });
    private bool onTutorial = true;

    public ReviewPopup() => BackEnabled = false;

    /// <summary>
    /// The gate starts closed, so this has to be called with true before OnStart, or CheckShow
    /// called again afterwards.
    /// </summary>
    public void SetCanShowReview(bool state) => onTutorial = !state;

    public void CheckShow()
    {
        if (onTutorial || gameplayData.nopeReview)
            return;
        // Without a stored time the player isn't asked yet: this first check only starts the
        // interval.
        if (gameplayData.lastTimeReviewTime <= 0)
        {
            gameplayData.lastTimeReviewTime = UnixTimeUtils.Current;
            return;
        }

        // With a stored time of 1,000 and an interval of 600, due is 1,600, and a check at exactly
        // 1,600 already shows the popup.
        var due = gameplayData.lastTimeReviewTime + (long)gameConfig.ReviewInterval;
        if (UnixTimeUtils.Current >= due)
            Show();
        Log.Info(FormattableString.Invariant($"{Clock.UtcNow} ab {DateTimeUtils.DateTimeFromEpoch(due)}"));
    }

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    protected override Node BuildContent() => new Dialog("Rate the game")
    {
        new Panel(Theme.Slate, Theme.GapLarge)
        {
            new Row().WithAll(Enumerable.Range(-2, 5).Select(place => new Image("ui/star", 104 - 14 * Math.Abs(place)))),
        }.FillX(),
        reviewText,
        new Row
        {
            new Button("Nope", Theme.Close, OnNopeClick).FillX(),
            new Button("Later", Theme.Navigate, OnLaterClick).FillX(),
            new Button("Sure", Theme.Confirm, OnSureClick).FillX(),
        },
    };

    protected override void OnStart()
    {
        reviewText.Text = gameConfig.ReviewText;
        CheckShow();
    }

    private void OnSureClick()
    {
        // The address is downloaded, and a desktop would start a file or a program as readily as a page.
        var url = StringUtils.UnescapeURL(gameConfig.GoogleReviewURL);
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            GameLoop.Current.Device.OpenUrl(address.AbsoluteUri);
        // Agreeing is stored like refusing, so CheckShow won't ask again, even where the address
        // was not opened.
        OnNopeClick();
    }

    /// <summary>
    /// Restarts the interval from now. It also clears a stored refusal, which can be present when
    /// OpenPopup showed the dialog past the checks.
    /// </summary>
    private void OnLaterClick()
    {
        (gameplayData.nopeReview, gameplayData.lastTimeReviewTime) = (false, UnixTimeUtils.Current);
        Hide();
    }

    private void OnNopeClick()
    {
        gameplayData.nopeReview = true;
        Hide();
    }
}
