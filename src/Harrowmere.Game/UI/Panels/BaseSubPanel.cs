namespace Harrowmere.UI;

/// <summary>The base of the bottom menu's screens. It fills the panel view below the header, about 696 × 1050.</summary>
public abstract class BaseSubPanel : Node, IBackable
{
    [Inject] protected readonly PanelManager panelManager = null!;
    [Inject] protected readonly BackNavigator backNavigator = null!;

    private readonly Subject<SubPanelNotifData> onNotif = new();

    /// <param name="title">Shown in the panel view's header.</param>
    protected BaseSubPanel(string title)
    {
        (Title, Fill) = (title, Axes.Both);
        Add(BuildContent());
    }

    public string Title { get; }

    /// <summary>Whether this screen is the one shown.</summary>
    public bool IsActive { get; private set; }

    public virtual bool CanBack => true;

    // Which counters the header shows while this screen is open.
    public virtual bool ShowDPS => false;

    public virtual bool ShowGem => false;

    public virtual bool ShowDC => false;

    public virtual bool ShowGold => false;

    public virtual bool ShowRC => false;

    public virtual bool ShowDT => false;

    public virtual bool ShowGT => false;

    public Observable<SubPanelNotifData> OnNotifAsObservable() => onNotif;

    /// <summary>The screen's own creation work, called when the panel manager is created.</summary>
    public virtual void AwakeCall() { }

    /// <summary>The screen's set-up, called within the scene's first frames, long before it first starts as a node.</summary>
    public virtual void Initialize() { }

    public virtual void OnPressBack() => panelManager.ClosePanel();

    public void Show()
    {
        Active = true;
        OnShow();
    }

    public void Hide()
    {
        Active = false;
        OnHide();
    }

    /// <summary>Builds the widgets, usually inside <see cref="Sheet"/>. It runs in the constructor, before injection.</summary>
    protected abstract Node BuildContent();

    /// <summary>The usual backing of a screen: paper, with its children in a column.</summary>
    protected static Panel Sheet(params ReadOnlySpan<Node> children) =>
        new Panel(Theme.Paper, padding: 18) { new Column().Filled().With(children) }.Filled();

    protected virtual void OnShow()
    {
        IsActive = true;
        backNavigator.RemoveBackable(this);
        backNavigator.AddBackable(this);
    }

    protected virtual void OnHide()
    {
        IsActive = false;
        backNavigator.RemoveBackable(this);
    }

    /// <summary>Raises or lowers the badge on this screen's menu button.</summary>
    protected void Notify(bool isReady) => onNotif.OnNext(new SubPanelNotifData(this, isReady));

    public readonly record struct SubPanelNotifData(BaseSubPanel subPanel, bool isReady);
}
