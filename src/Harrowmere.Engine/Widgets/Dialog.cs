using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Widgets;

/// <summary>The frame of a popup: a paper sheet under a golden title, with its children in a column.</summary>
public class Dialog : Panel
{
    private const float TitleOverhang = 42;

    private readonly Column body = new(gap: 20);

    /// <param name="onClose">Gives the frame a close button in its corner.</param>
    public Dialog(string title, Action? onClose = null)
        : base(Theme.Paper)
    {
        // The margin keeps the title and the close button, which stand out above the sheet, within the room; alike above
        // and below, so that the dialog stands where it would without.
        (Width, BlocksInput, Padding, Margin) =
            (Theme.DialogWidth, true, new Insets(28, 60, 28, 28), Insets.Symmetric(0, TitleOverhang));
        AddOwn(body.FillX());
        AddOwn(new Panel(Theme.Premium) { (Title = new Label(title, Theme.Title) { MaxLines = 1 }) }
            .Sized(420, 80).Padded(new Insets(16, 0, 16, 6)).Pinned(Align.Top, y: -38));
        CloseButton = AddOwn(Button.Icon("ui/close", Theme.Close, onClose).Named("Close").Pinned(Align.TopRight, 12, -24));
        CloseButton.Active = onClose is not null;
    }

    public Label Title { get; }

    public Button CloseButton { get; }

    public float Gap { get => body.Gap; set => body.Gap = value; }

    protected override Node ChildHost => body;
}
