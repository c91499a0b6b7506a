namespace Harrowmere.Battle;

/// <summary>One line of the stat list.</summary>
public sealed class PlayerStatItemView : Panel
{
    private readonly Label playerName = new(Theme.Body);
    private readonly Label val = new(Theme.Name with { Size = 26 });

    public PlayerStatItemView()
        : base(Theme.Row) => this.FillX().Tall(48).Padded(18, 0).With(playerName.Aligned(Align.Left), val.Aligned(Align.Right));

    public void SetData(string name, double value) => (playerName.Text, val.Text) = (name, value.ToText("0.000"));
}
