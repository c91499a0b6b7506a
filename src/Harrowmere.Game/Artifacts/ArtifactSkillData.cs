namespace Harrowmere.Artifacts;

/// <summary>One passive skill of an artifact. Values are fractions: 0.05 is five percent.</summary>
public sealed record ArtifactSkillData(
    int skillID, float skillValue, float skillValueUpgrade, string skillLogic, int unlockAt, string description)
{
    public float GetValueAt(int level) => (float)FormulaCollection.UpgradeArtifactSkillFormula(level, skillValue, skillValueUpgrade);

    /// <summary>The description with the percentage of that level filled in.</summary>
    public string DescribeAt(int level) => NumberText.Format(description, NumberText.Format("{0:0.0}", GetValueAt(level) * 100));
}
