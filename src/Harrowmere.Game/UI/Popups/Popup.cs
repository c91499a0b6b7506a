namespace Harrowmere.UI;

/// <summary>
/// The base of every dialog: dims the screen, scales its content in and out, and stands on the scene's back stack while
/// it shows. A hidden popup stays active; only its overlay and content are switched off.
/// </summary>
public abstract class Popup : Node, IBackable
{
    protected const float AnimationTime = 0.25f;

    protected readonly Box overlay = Box.Cover(Theme.Dim);
    protected readonly Node contentRoot;
    protected Color overlayColor = Theme.Dim;

    [Inject] private readonly BackNavigator backNavigator = null!;

    private readonly Subject<Unit> onPopupShowing = new();
    private readonly Subject<Unit> onPopupShown = new();
    private readonly Subject<Unit> onPopupClosing = new();
    private readonly Subject<Unit> onPopupClosed = new();
    private Tween? transition;
    private bool isInTransition;

    protected Popup()
    {
        (Fill, SortingLayer) = (Axes.Both, Layer.Popup);
        Add(overlay);
        contentRoot = Add(BuildContent());
        AutoHide();
    }

    /// <summary>From the start of a show to the end of the next hide.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>From the start of a show to the end of its animation.</summary>
    public bool IsAnimating { get; private set; }

    /// <summary>Whether the back key may close the popup; never while it animates.</summary>
    public bool BackEnabled { get => field && !isInTransition; protected set; } = true;

    public bool CanBack => BackEnabled;

    public Button OKButton { get; protected set; } = null!;

    public Button CancelButton { get; protected set; } = null!;

    public Observable<Unit> OnPopupShowingAsObservable() => onPopupShowing;

    public Observable<Unit> OnPopupShownAsObservable() => onPopupShown;

    public Observable<Unit> OnPopupClosingAsObservable() => onPopupClosing;

    public Observable<Unit> OnPopupClosedAsObservable() => onPopupClosed;

    public Observable<Unit> OnBackAsObservable() => onPopupClosed;

    public void OnPressBack() => Hide();

    public void Show()
    {
        Run(OnShowStart, AnimateShow, OnShowEnd);
        Children.OfType<AutoRepositionOnAwake>().FirstOrDefault()?.Reposition();
    }

    public void Hide() => Run(OnHideStart, AnimateHide, OnHideEnd);

    /// <summary>Builds the widgets, usually a <see cref="Dialog"/>. It runs in the constructor, before injection.</summary>
    protected abstract Node BuildContent();

    protected void AutoShow() => overlay.Active = contentRoot.Active = true;

    protected void AutoHide() => overlay.Active = contentRoot.Active = false;

    protected virtual void OnShowStart()
    {
        AutoShow();
        (Interactable, IgnoresInput, IsAnimating, IsShowing, isInTransition) = (false, false, true, true, true);
        BringToFront();

        // A popup that is shown twice must not leave a stale entry behind, which could block the key.
        backNavigator.RemoveBackable(this);
        backNavigator.AddBackable(this);
        onPopupShowing.OnNext(Unit.Default);
    }

    protected virtual void OnShowEnd()
    {
        (Interactable, IgnoresInput, IsAnimating, isInTransition) = (true, false, false, false);
        onPopupShown.OnNext(Unit.Default);
    }

    protected virtual void OnHideStart()
    {
        (Interactable, IgnoresInput, isInTransition) = (false, true, true);
        onPopupClosing.OnNext(Unit.Default);
    }

    protected virtual void OnHideEnd()
    {
        AutoHide();
        (IsShowing, isInTransition) = (false, false);
        backNavigator.RemoveBackable(this);
        onPopupClosed.OnNext(Unit.Default);
    }

    protected virtual Tween AnimateShow() => this.Sequence()
        .Append(overlay.ColorTo(overlayColor, AnimationTime).From(overlayColor.WithAlpha(0)))
        .Join(contentRoot.ScaleTo(1, AnimationTime).From(Vector2.Zero).SetEase(Ease.OutBack));

    protected virtual Tween AnimateHide() => this.Sequence()
        .Append(overlay.ColorTo(overlayColor.WithAlpha(0), AnimationTime).From(overlayColor))
        .Join(contentRoot.ScaleTo(0, AnimationTime).From(Vector2.One).SetEase(Ease.InBack));

    private void Run(Action start, Func<Tween> animate, Action end)
    {
        // Completing one animation can start another, through a subscriber of its last step.
        while (transition is { IsActive: true })
            transition.Complete();

        var before = transition;
        start();

        // Likewise a subscriber of the first step may already have turned the popup round.
        if (transition == before)
            transition = animate().OnComplete(end);
    }
}
