using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>Turns a share of the orbs in the pit into critical orbs.</summary>
public sealed class ConvertOrbSkillLogic(string skillName, OrbConverter orbConverter) : BasePlayerSkillLogic(skillName)
{
    public override void ActivateSkill(double value, double duration) => orbConverter.ConvertNormalOrbsToCritical((float)value);
}
