namespace Harrowmere.UI;

/// <summary>The upper half of the hero and artifact tabs: the current team or set between two arrows, its total, and its slots.</summary>
public sealed class LoadoutPanel : Panel
{
    private readonly Button previous;
    private readonly Button next;

    /// <param name="kind">What the arrows switch, to name them by.</param>
    public LoadoutPanel(string kind, Action onPrevious, Action onNext, Label title, string totalCaption, IconLabel total, Node slots)
        : base(Theme.Slate, Theme.Gap)
    {
        previous = Button.Icon("ui/back", Theme.Navigate, onPrevious).Named($"Previous {kind}");
        next = Button.Icon("ui/next", Theme.Navigate, onNext).Named($"Next {kind}");
        var summary = new Column(gap: 0)
        {
            new Label(totalCaption, Theme.CaptionLight) { Wrap = false },
            new Panel(Theme.Pill) { total }.FillX().Tall(46),
        };
        Add(new Column { new Row(Theme.GapSmall) { previous, title.Wide(170), next, new Spacer(), summary.Wide(210) }, slots });
    }

    public void SetArrowsInteractable(bool state) => previous.Interactable = next.Interactable = state;
}
