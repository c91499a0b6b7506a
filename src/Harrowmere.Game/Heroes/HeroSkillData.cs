namespace Harrowmere.Heroes;

/// <summary>One skill of a hero, active or passive.</summary>
public sealed class HeroSkillData(string skillLogic, float value, float duration)
{
    public readonly string skillLogic = skillLogic;
    public readonly float value = value;
    public readonly float duration = duration;

    /// <summary>The hero level from which a passive works; 0 for the active skill.</summary>
    public int unlockAt;

    public string description = "";
}
