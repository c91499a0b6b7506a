/*
 * Indexes the skill logics by SkillName in Initialize and answers lookups from that dictionary.
 */
namespace Harrowmere.Skills;

/// <summary>Finds the logic that a skill names.</summary>
public sealed class PlayerSkillLogicSelector(IReadOnlyList<BasePlayerSkillLogic> skillLogicList) : IInitializable
{
    private Dictionary<string, BasePlayerSkillLogic> skillLogicDictionary = [];

    /// <summary>
    /// Throws if two logics share a SkillName.
    /// </summary>
    public void Initialize() => skillLogicDictionary = skillLogicList.ToDictionary(logic => logic.SkillName);

    /// <summary>
    /// Before Initialize, every lookup gives null.
    /// </summary>
    public BasePlayerSkillLogic? GetSkillLogic(string? logicScript) => skillLogicDictionary.GetValueOrDefault(logicScript ?? "");
}
