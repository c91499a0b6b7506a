using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>Drops as many critical orbs as its value says, at once and then every second.</summary>
public sealed class CriticalRainSkillLogic(string skillName, OrbAutoSpawner autoSpawner) : BasePlayerSkillLogic(skillName)
{
    public override void ActivateSkill(double value, double duration)
    {
        autoSpawner.InstantSpawnCriticalOrb((int)value);
        autoSpawner.AutoSpawnCriticalOrbWithDuration(1 / value, duration);
    }
}
