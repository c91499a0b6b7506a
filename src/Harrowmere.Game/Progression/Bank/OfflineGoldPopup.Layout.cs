/*
 * Builds the bank's dialog around labels and a bar held in fields, so that amounts, times and VIP
 * details can change without building the tree again.
 */
using Harrowmere.Engine.Text;

namespace Harrowmere.Progression;

public sealed partial class OfflineGoldPopup
{
    private static readonly TextStyle Extra = Theme.Number with { Color = Theme.Green };

    /// <summary>A cover over a full bar, which draws back as the bank fills.</summary>
    private readonly Box hoarderBar = new(Theme.Night, radius: 16) { FillFrom = FillFrom.Right };

    private readonly Label hoarderGoldText = new(Theme.Title);
    private readonly Label hoarderRCText = new(Theme.Title);
    /// <summary>
    /// The three captions share one node under the bar, the first at its left end and the third at
    /// its right.
    /// </summary>
    private readonly Label hoarderArrow1Text = new(Theme.Caption);
    private readonly Label hoarderArrow2Text = new(Theme.Caption);
    private readonly Label hoarderArrow3Text = new(Theme.Caption);
    private readonly Label VIPLevelText = new(Theme.Name);
    private readonly Label VIPGoldBonusText = new(Extra);
    private readonly Label VIPRCBonusText = new(Extra);
    private readonly Label bonusInfoText = new(Theme.Name with { Color = Theme.GoodOnPaper });

    /// <summary>
    /// The progress bar itself stays at 1, and hoarderBar on top hides the part not yet filled: a
    /// bank that is a quarter full needs the right three quarters covered. The claim button is
    /// assigned while the tree is built, but the close button belongs to the dialog and can be
    /// taken from it only afterwards, in Set.
    /// </summary>
    protected override Node BuildContent() => new Dialog("Bank", ClosePopup)
    {
        new Row(Theme.GapLarge)
        {
            new Image("ui/bank", 130),
            new Label("The bank keeps gathering while you are away, until it is full.", Theme.Body).FillX().Aligned(Align.Left),
        },
        new Row(gap: 16)
        {
            Holding("items/sc", hoarderGoldText, VIPGoldBonusText),
            Holding("items/rc", hoarderRCText, VIPRCBonusText),
        },
        new Column(gap: 4)
        {
            new ProgressBar(Theme.Premium, height: 38) { Value = 1 }.With(hoarderBar.Filled().Spaced(3)),
            new Node { hoarderArrow1Text.Aligned(Align.Left), hoarderArrow2Text, hoarderArrow3Text.Aligned(Align.Right) }.FillX(),
        },
        new Panel(Theme.Row) { new Row { new Image("items/vip", 56), VIPLevelText, new Spacer(), bonusInfoText } }.Padded(20, 8),
        (OKButton = new Button("CLAIM", Theme.Confirm, OnButtonClaimClick).Sized(300, 88)),
    }.Set(dialog => CancelButton = dialog.CloseButton);

    /// <summary>
    /// Places the given labels themselves in the tile, so a later change to their text shows here.
    /// The VIP extra has a row of its own below the amount, and the two are not added up.
    /// </summary>
    private static Panel Holding(string icon, Label amount, Label vipExtra) => new Panel(Theme.Tile, padding: 16)
    {
        new Column(gap: 2) { new Image(icon, 100), amount, new Row(Theme.GapSmall) { new Image("items/vip", 32), vipExtra } },
    }.FillX();
}
