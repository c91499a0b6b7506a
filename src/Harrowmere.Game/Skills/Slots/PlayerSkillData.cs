/*
 * Combines a skill's table row with the figures for a level. PlayerSkill creates it and calls
 * UpdateValues through ApplyLevel at each level change; until the first call the figures are 0.
 * The texts are built from the stored figures on demand, so they follow the last UpdateValues.
 */
namespace Harrowmere.Skills;

/// <summary>The numbers and texts of a player skill at one level.</summary>
public sealed class PlayerSkillData(PlayerSkillStaticData row)
{
    public int ID => row.ID;

    public string? LogicScript { get; } = SkillStaticDataGenerator.GetDataByID(row.Skill)?.LogicScript;

    public string skillName => row.DisplayName;

    public string skillIcon => row.Icon;

    public string skillModelKey => row.ModelKey;

    public string skillAnimationKey => row.AnimationKey;

    /// <summary>Takes the value as {0} and the duration as {1}.</summary>
    public string skillDescription => row.Description;

    public float skillCoolDown => row.Cooldown;

    public float skillValue { get; private set; }

    public float skillDuration { get; private set; }

    public float skillNextValue { get; private set; }

    public float skillNextDuration { get; private set; }

    /// <summary>
    /// Keeps the figures of the following level too, as GetNextLevelInfo shows the difference.
    /// </summary>
    public void UpdateValues(int level)
    {
        (skillValue, skillDuration) = ValuesAt(level);
        (skillNextValue, skillNextDuration) = ValuesAt(level + 1);
    }

    public string GetFormattedCooldown() => $"{skillCoolDown.ToText("F0")} secs";

    /// <summary>
    /// skillValue is a factor: 1.5 is shown as 150%.
    /// </summary>
    public string GetFormattedDescription() => NumberText.Format(
        skillDescription, $"{NumberFormatter.FormatNumberIfOverValue(skillValue * 100, 100000, "0.#")}%", skillDuration.ToText("0"));

    /// <summary>
    /// A growth in value wins over one in duration: from 1.5 to 1.75 it gives +25%. If the value
    /// doesn't grow, the change in seconds is shown, even when that is 0.
    /// </summary>
    public string GetNextLevelInfo() => skillNextValue > skillValue
        ? $"+{NumberFormatter.FormatNumberIfOverValue((skillNextValue - skillValue) * 100, 10000, "0")}%"
        : $"+{(skillNextDuration - skillDuration).ToText()} secs";

    private (float Value, float Duration) ValuesAt(int level) => (
        FormulaCollection.SkillValueUp(level, row.SkillValue, row.SkillUpgradeValue),
        FormulaCollection.SkillDurationUp(level, row.SkillDuration, row.SkillUpgradeDuration));
}
