using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>Turns a share of the coins in the pit into critical orbs.</summary>
public sealed class ConvertCoinSkillLogic(string skillName, OrbConverter orbConverter) : BasePlayerSkillLogic(skillName)
{
    public override void ActivateSkill(double value, double duration) => orbConverter.ConvertCoinsToCritical((float)value);
}
