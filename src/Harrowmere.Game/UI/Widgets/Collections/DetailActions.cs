namespace Harrowmere.UI;

/// <summary>
/// The bottom row of a hero's or an artifact's detail popup: browse to the previous or next one, equip or remove it, and
/// open its reviews.
/// </summary>
public sealed class DetailActions : Row
{
    private readonly Button previous;
    private readonly Button next;

    /// <param name="subject">What the popup shows, in the browse buttons' names ("Previous hero").</param>
    public DetailActions(string subject, Action onPrevious, Action onNext, Action onEquip, Action onRemove, Action onReview)
    {
        previous = Button.Icon("ui/back", Theme.Navigate, onPrevious, Theme.ButtonHeight);
        next = Button.Icon("ui/next", Theme.Navigate, onNext, Theme.ButtonHeight);
        Equip = new Button("Equip", Theme.Confirm, onEquip);
        Remove = new Button("Remove", Theme.Close, onRemove);
        Add(previous.Named($"Previous {subject}").Hidden());
        Add(Equip);
        Add(Remove);
        Add(Button.Icon("ui/review", Theme.Navigate, onReview, Theme.ButtonHeight));
        Add(next.Named($"Next {subject}").Hidden());
    }

    public Button Equip { get; }
    public Button Remove { get; }

    /// <summary>Shows the browse buttons only where there is more than one to browse.</summary>
    public bool CanBrowse
    {
        set => previous.Active = next.Active = value;
    }

    /// <summary>Offers removal for one that is worn, and equipping for one that is not.</summary>
    public bool IsEquipped
    {
        set
        {
            Remove.Active = value;
            Equip.Active = !value;
        }
    }
}
