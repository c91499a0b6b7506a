/*
 * Composes the level-up row in its constructor: a picture sharing a tile with the success
 * animation, a column of texts, and the cost button. The labels are created without text; they get
 * their figures from RefreshView, which first runs when Initialize subscribes to the player's
 * level.
 */
namespace Harrowmere.Battle;

public sealed partial class PlayerUpgradeItem
{
    public readonly CostButton buttonUpgrade = new("Level up", "items/sc") { Name = "PlayerLevelUp" };

    private readonly Label playerLevelText = new(Theme.Name with { Size = 38 }) { Pivot = Align.Left };
    private readonly Label description = new(Theme.Body);
    private readonly Label nextLevelInfo = new(Theme.Name with { Size = 24, Color = Theme.GoodOnPaper });
    private readonly Rig successSpine = new("ui/level_up");

    public PlayerUpgradeItem()
        : base(Theme.Row, Theme.Gap) => this.FillX().Add(new Row(gap: 16)
        {
            new Panel(Theme.Tile) { new Image("menu/player", 92), successSpine }.Sized(116),
            new Column(gap: 2)
            {
                playerLevelText.Aligned(Align.Left),
                description.Aligned(Align.Left),
                new Row(gap: 4) { new Image("ui/arrow_up", 24), nextLevelInfo }.Aligned(Align.Left),
            }.FillX(),
            buttonUpgrade,
        });
}
