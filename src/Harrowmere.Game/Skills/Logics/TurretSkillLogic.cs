using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>Puts the turret on the field; each shot deals a multiple of a plain orb's damage.</summary>
public sealed class TurretSkillLogic(string skillName, TurretManager turretManager) : BasePlayerSkillLogic(skillName)
{
    public override void ActivateSkill(double value, double duration) => turretManager.StartShootingTurret(duration, value);
}
