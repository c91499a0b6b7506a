namespace Harrowmere.UI;

/// <summary>
/// The message of a popup, as long as its text up to a height that leaves the popup's buttons on screen. A longer one,
/// such as a server's own words, scrolls by wheel and drag as a list does.
/// </summary>
public sealed class PopupMessage : ScrollView
{
    // With the title, the buttons and the frame, the tallest popup stays inside the window with room to spare.
    private const float MaxHeight = 760;

    private readonly Label label = new Label(Theme.Body with { Size = 26 }).Spaced(Theme.Gap);

    public PopupMessage()
    {
        (Fill, MaxLength) = (Axes.X, MaxHeight);
        Add(label);
    }

    /// <summary>A new text starts at its top.</summary>
    public string Text
    {
        get => label.Text;
        set
        {
            label.Text = value;
            ScrollToStart();
        }
    }
}
