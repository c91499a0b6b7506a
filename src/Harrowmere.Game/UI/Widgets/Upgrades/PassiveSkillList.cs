namespace Harrowmere.UI;

/// <summary>The passive skills of a hero or an artifact. Spare rows keep its height the same while the player browses.</summary>
public sealed class PassiveSkillList : Column
{
    private const int FewestRows = 3;

    private readonly CellList<PassiveSkillRow> rows;

    public PassiveSkillList()
        : base(gap: 2) => rows = new(this.FillX(), () => new PassiveSkillRow());

    public void Show(List<(string Description, int UnlockAt)> skills, int level)
    {
        rows.Resize(Math.Max(FewestRows, skills.Count));
        foreach (var (index, row) in rows.Index())
        {
            if (index < skills.Count)
                row.SetSkill(skills[index].Description, skills[index].UnlockAt, level);
            else
                row.SetEmpty();
        }
    }
}
