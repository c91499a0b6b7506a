namespace Harrowmere.Battle;

/// <summary>Stands in the Player tab for a skill slot that can't be bought yet.</summary>
public sealed class LockedSkillRow : Panel
{
    /// <param name="number">The slot's place in the skill bar, from 1.</param>
    public LockedSkillRow(int number)
        : base(Theme.Row) => this.FillX().Tall(64).Padded(Theme.Gap, 0).Add(new Row(gap: 16)
        {
            new Node { new Image("ui/lock", 38) { Alpha = 0.55f } }.Sized(116, 44),
            new Label($"Skill {number}", Theme.Name with { Size = 24, Color = Theme.Plum }),
            new Node().FillX(),
            new Label($"Opens after skill {number - 1}", Theme.Caption),
        }.FillX()).Alpha = 0.75f;
}
