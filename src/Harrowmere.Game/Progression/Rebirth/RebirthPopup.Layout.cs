/*
 * Builds the ascend dialog and holds the controls that the popup's logic fills in. The labels
 * exist from construction, while the three buttons are created inside BuildContent, so code that
 * touches a button, such as SetData, must run after the content is built.
 */
namespace Harrowmere.Progression;

public sealed partial class RebirthPopup
{
    private readonly Label currentStageText = new(Theme.Title);
    private readonly Label descriptionText = new(Theme.Body);
    /// <summary>
    /// The amount before any bonus; totalRCText shows it with the bonus added, but not the
    /// doubling.
    /// </summary>
    private readonly IconLabel currentRCText = new("items/rc", Theme.Heading);
    private readonly Label bonusPercentText = new(Theme.Heading with { Color = Theme.Green });
    private readonly IconLabel totalRCText = new("items/rc", Theme.Title with { Size = 46, Color = Theme.Gold });
    private readonly IconLabel watchAdsText = new("ui/video", Theme.Heading);
    private Button watchAdsButton = null!;
    private Button rebirthButton = null!;
    private CostButton rebirthDoubleButton = null!;

    /// <summary>
    /// The buttons are assigned as the dialog's children are created, and Set runs after that, so
    /// rebirthButton is no longer null when it is handed over as OKButton.
    /// </summary>
    protected override Node BuildContent() => new Dialog("Ascend", Hide)
    {
        new Row(Theme.GapLarge) { new Image("ui/rebirth", 130), currentStageText },
        descriptionText,
        new Panel(Theme.Slate, 20)
        {
            new Column(10)
            {
                Line("This journey", currentRCText),
                Line("Video and VIP bonus", bonusPercentText),
                new Box(Theme.Muted.WithAlpha(0.35f)).FillX().Tall(3),
                Line("You receive", totalRCText),
            },
        },
        (watchAdsButton = new Button(Theme.Navigate, OnWatchAdsClicked) { watchAdsText }
            .Named("Watch video").FillX().Tall(Theme.ButtonHeight)),
        new Row(gap: 16)
        {
            (rebirthButton = new Button("Ascend", Theme.Confirm, OnRebirthClick).FillX().Tall(96)),
            (rebirthDoubleButton = new CostButton("Double reward", "items/hc", Theme.Premium, OnRebirthDoubleClick)
                .FillX().Tall(96)),
        },
    }.Set(dialog => (CancelButton, OKButton) = (dialog.CloseButton, rebirthButton));

    /// <summary>
    /// The spacer between caption and value keeps them apart, so the amounts of the three lines
    /// stand under each other.
    /// </summary>
    private static Row Line(string caption, Node value) => new() { new Label(caption, Theme.BodyLight), new Spacer(), value };
}
