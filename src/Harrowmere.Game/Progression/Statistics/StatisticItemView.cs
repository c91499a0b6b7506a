/*
 * Draws a StatisticData as icon, name and value, copying the value when SetData is called, so a
 * recomputed row has to be set again to show.
 */
namespace Harrowmere.Progression;

/// <summary>One line of the statistics.</summary>
public sealed class StatisticItemView : Panel
{
    private readonly Image icon = new();
    private readonly Label nameText = new(Theme.Body);
    private readonly Label timesSign = new("×", Theme.Body);
    private readonly Label valueText = new(Theme.Name);

    public StatisticItemView()
        : base(Theme.Row) =>
        this.Padded(16, 7).Add(new Row
        {
            icon.Sized(42),
            nameText.FillX().Aligned(Align.Left),
            new Row(gap: 2) { timesSign, valueText },
        });

    public void SetData(StatisticData data)
    {
        (icon.Sprite, nameText.Text, timesSign.Active) = (Art.Get(data.Icon), data.Name, !data.UseFormatNumber);
        // A bonus of 1.52 reads "×1.5" and one of 2 reads "×2"; a row with UseFormatNumber loses
        // the sign and gets the game's number format.
        valueText.Text = data.UseFormatNumber
            ? NumberFormatter.FormatNumber(data.Value)
            : NumberText.Format("{0:0.#}", data.Value);
    }
}
