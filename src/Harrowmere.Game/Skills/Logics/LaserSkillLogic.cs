using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>Puts the laser on the field; each shot deals a multiple of a plain orb's damage.</summary>
public sealed class LaserSkillLogic(string skillName, TurretManager turretManager) : BasePlayerSkillLogic(skillName)
{
    public override void ActivateSkill(double value, double duration) => turretManager.StartShootingLaser(duration, value);
}
