namespace Harrowmere.UI;

/// <summary>
/// The message of a popup, as long as its text up to a height that leaves the popup's buttons on screen. A longer one,
/// such as a server's own words, scrolls by wheel and drag as a list does.
/// </summary>
public sealed class PopupMessage : ScrollView
{
    /// <summary>About 180 lines. Far past what anyone reads, a server's text would only hold the game up while it is laid out.</summary>
    public const int MaxShownLength = 8000;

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
            label.Text = value.Length <= MaxShownLength ? value : $"{value[..CutAt(value)]}...";
            ScrollToStart();
        }
    }

    // Not between the halves of a surrogate pair.
    private static int CutAt(string text) => char.IsHighSurrogate(text[MaxShownLength - 1]) ? MaxShownLength - 1 : MaxShownLength;
}
