namespace Harrowmere.Skills;

/// <summary>The effect of an active skill, the player's or a hero's. It decides what the skill's two numbers mean.</summary>
public abstract class BasePlayerSkillLogic(string skillName)
{
    /// <summary>The key by which the skill table names this logic.</summary>
    public string SkillName { get; } = skillName;

    /// <summary>Tells the logic more about the activation that follows.</summary>
    public virtual void AddArgument(string argument) { }

    public abstract void ActivateSkill(double value, double duration);
}
