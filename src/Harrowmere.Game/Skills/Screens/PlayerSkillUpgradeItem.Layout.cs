/*
 * Arranges the row's controls and switches them between a locked and a learned slot. The
 * constructor places everything once. From then on RefreshView calls ShowLocked at each refresh
 * and, if the slot has a skill, goes on to fill in the icon and texts.
 */
namespace Harrowmere.Skills;

public sealed partial class PlayerSkillUpgradeItem
{
    public readonly CostButton buttonUpgrade = new("Learn", "items/sc");

    private readonly Image icon = new("ui/lock");
    private readonly Label levelText = new(Theme.Number with { Color = Theme.Gold });
    /// <summary>
    /// This text and the description are what a locked row shows, since RefreshView returns before
    /// it writes them while the slot has no skill.
    /// </summary>
    private readonly Label nameText = new("New skill", Theme.Name);
    private readonly Label descriptionText = new("Learn one more skill to use in battle.", Theme.Caption) { MaxLines = 3 };
    private readonly Label cooldownText = new(Theme.Small);
    private readonly Label nextLevelInfoText = new(Theme.Name with { Size = 22, Color = Theme.GoodOnPaper });
    private readonly Row nextLevelInfoObj = new(gap: 4) { new Image("ui/arrow_up", 22) };
    private readonly Rig spine = new("ui/level_up");

    public PlayerSkillUpgradeItem()
        : base(Theme.Row, Theme.Gap) => this.FillX().Add(new Row(gap: 16)
        {
            new Panel(Theme.Tile) { icon, levelText.Pinned(Align.Bottom, y: 8), spine }.Sized(116),
            new Column(gap: 2)
            {
                nameText.Aligned(Align.Left),
                descriptionText.Aligned(Align.Left),
                cooldownText.Aligned(Align.Left),
            }.FillX(),
            new Column(gap: 2) { buttonUpgrade, nextLevelInfoObj.With(nextLevelInfoText) },
        });

    /// <summary>
    /// Gives each property a value for both cases, so repeating it changes nothing.
    /// </summary>
    private void ShowLocked(bool locked)
    {
        levelText.Active = cooldownText.Active = nextLevelInfoObj.Active = !locked;
        icon.Sized(locked ? 64 : 92);
        buttonUpgrade.Name = buttonUpgrade.Caption.Text = locked ? "Learn" : "Upgrade";
        buttonUpgrade.Surface = locked ? Theme.Premium : Theme.Confirm;
    }
}
