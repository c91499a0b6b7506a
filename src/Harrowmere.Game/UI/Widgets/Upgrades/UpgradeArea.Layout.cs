/*
 * Builds the controls that the rest of the class fills in: the rate and its boost buttons in the
 * upper row, the requirements and attempt buttons in the lower. The boost buttons call handlers
 * that change the chosen boost and raise onChanged; the texts are redrawn only when Show or
 * ShowMax is called again.
 */
namespace Harrowmere.UI;

public sealed partial class UpgradeArea
{
    /// <summary>The width of a dialog that holds an upgrade area.</summary>
    public const float DialogWidth = 660;

    public readonly Button upgradeSuccesRateButton;
    public readonly Button deUpgradeSuccesRateButton;

    private readonly Label rateText = new(Theme.Name with { Size = 24 });
    private readonly Label boostTotalText = new(Theme.Name with { Size = 22, Color = Theme.GoodOnPaper });
    private readonly Label stepText = new(Theme.Caption);
    private readonly IconLabel priceText = new("items/hc", Theme.Name with { Size = 22 });
    private readonly ProgressBar rateBar = new(Theme.Confirm, height: 22);
    /// <summary>
    /// Active only after ShowMax, which also empties the requirement cells that share its row.
    /// </summary>
    private readonly Label requirementMaxText = new(NumberText.Format("<color=red>{0}", "Max"), Theme.Title);
    private readonly ResourceTooltip tooltip = new();
    private readonly CellList<ReqruimentItemView> requirementList;

    /// <param name="attemptButtons">They share one place, so show one at a time.</param>
    public UpgradeArea(params Button[] attemptButtons)
        : base(Theme.Row, padding: Theme.Gap)
    {
        const float side = Theme.SmallButtonHeight;
        upgradeSuccesRateButton = Button.Icon("ui/plus", Theme.Premium, UpgradeSuccesRate, side);
        deUpgradeSuccesRateButton = Button.Icon("ui/minus", Theme.Navigate, DeUpgradeSuccesRate, side);
        var requirements = new Row(Theme.GapSmall) { requirementMaxText }.FillX();
        // Each new cell is hooked to the one shared tooltip as it is created, so Show can resize
        // the list without subscribing anything.
        requirementList = new(requirements, () => tooltip.Serve(new ReqruimentItemView(width: 116)));
        var rate = new Column(gap: 4) { new Row(Theme.GapSmall) { rateText, boostTotalText }, rateBar };
        Add(new Column
        {
            new Row(Theme.GapSmall)
            {
                // The rate column fills what the two buttons and the 104-wide price column leave.
                rate.FillX().Spaced(new Insets(Right: 8)),
                deUpgradeSuccesRateButton,
                new Column(gap: 0) { stepText, priceText }.Wide(104),
                upgradeSuccesRateButton,
            },
            new Row { requirements, new Node().WithAll(attemptButtons.Select(button => button.Sized(190, 84))) }.Tall(124),
        });
        Add(tooltip);
    }
}
