/*
 * Draws one menu entry from an icon, a caption, a padlock and a badge, and decides nothing itself:
 * PanelButtonManager tells it when to lock, highlight or show the badge.
 */
namespace Harrowmere.UI;

/// <summary>One button of the bottom menu: locked, plain or highlighted, with a badge.</summary>
public sealed class PanelButton : Button
{
    private readonly Image icon;
    private readonly Image blocker = new Image("ui/lock", 44).Named("Lock");
    private readonly Node notifHide;

    public PanelButton(string caption, string iconKey)
        : base(Theme.Navigate)
    {
        this.Named(caption).Filled().Padded(new Insets(5, 6, 5, 11));
        icon = Add(new Image(iconKey, 62).Aligned(Align.Top));
        Add(new Label(caption, Theme.Small).Aligned(Align.Bottom));
        Add(blocker.Aligned(Align.Top).At(0, 10));
        // The badge has a wrapper so that locking can hide it without touching the badge's own
        // Active flag. A notice that arrives while the button is locked is therefore kept, and
        // shows once it unlocks.
        notifHide = Add(new Node { Badge }.Named("NotifLock").Filled().Pinned(Align.Center));
    }

    public Badge Badge { get; } = new();

    public void SetLocked(bool locked)
    {
        (Interactable, blocker.Active, notifHide.Active) = (!locked, locked, !locked);
        icon.Color = locked ? Theme.SlateDark.WithAlpha(0.35f) : Color.White;
    }

    public void ShowHighlight()
    {
        Surface = Theme.Premium;
        icon.Pop(1.25f);
    }

    public void HideHighlight() => Surface = Theme.Navigate;
}
