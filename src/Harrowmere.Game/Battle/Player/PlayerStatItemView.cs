using Harrowmere.Engine.Text;

namespace Harrowmere.Battle;

/// <summary>One line of the stat list.</summary>
public sealed class PlayerStatItemView : Panel
{
    private readonly Label playerName = new(Theme.Body);
    private static readonly TextStyle Plain = Theme.Name with { Size = 26 };

    // A bonus that the player has earned stands out from the many that are still at one.
    private static readonly TextStyle Raised = Plain with { Color = Theme.GoodOnPaper };

    private readonly Label val = new(Plain);

    public PlayerStatItemView()
        : base(Theme.Row) => this.FillX().Tall(48).Padded(18, 0).With(playerName.Aligned(Align.Left), val.Aligned(Align.Right));

    public void SetData(string name, double value) =>
        (playerName.Text, val.Text, val.Style) = (name, value.ToText("0.000"), value > 1 ? Raised : Plain);
}
