/*
 * Builds a fixed 190 by 92 button with a caption stacked over an icon and price, and exposes both
 * labels so that their content can be changed after construction.
 */
namespace Harrowmere.UI;

/// <summary>A button with a caption over a price.</summary>
public class CostButton : Button
{
    public CostButton(string caption, string? currencyIcon, Surface? surface = null, Action? onClick = null)
        : base(surface ?? Theme.Confirm, onClick)
    {
        this.Named(caption).Sized(190, 92).With(new Column(0)
        {
            (Caption = new Label(caption, Theme.Number)),
            (Cost = new IconLabel(currencyIcon, Theme.Number with { Size = 23 })),
        });
    }

    public Label Caption { get; }

    public IconLabel Cost { get; }
}
