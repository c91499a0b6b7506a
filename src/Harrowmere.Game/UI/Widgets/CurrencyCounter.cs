namespace Harrowmere.UI;

/// <summary>A dark pill with an icon at its left end and an amount at its right.</summary>
public sealed class CurrencyCounter : Panel
{
    private readonly Label amount = new(Theme.Number);

    public CurrencyCounter(string iconKey, float width = 176)
        : base(Theme.Pill)
    {
        this.Sized(width, 46).Padded(new Insets(Left: 52, Right: 14)).Spaced(new Insets(Left: 6));
        Add(amount.FillX().Aligned(Align.Right));
        Icon = Add(new Image(iconKey, 56).Pinned(Align.Left, x: -6));
    }

    public Image Icon { get; }

    public string Text { get => amount.Text; set => amount.Text = value; }

    /// <summary>Shows a value in the big-number format for as long as the counter lives.</summary>
    public void Follow(Observable<double> value) =>
        value.Subscribe(number => Text = NumberFormatter.FormatNumber(number)).AddTo(this);
}
