namespace Harrowmere.Data.Static;

/// <summary>Whether a skill is cast or always in effect.</summary>
public enum SkillType
{
    ACTIVE = 1,
    PASSIVE = 2,
}
