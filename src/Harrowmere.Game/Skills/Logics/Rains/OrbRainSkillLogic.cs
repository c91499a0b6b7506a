using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>Drops as many orbs as its value says, at once and then every second. A full pit takes none.</summary>
public sealed class OrbRainSkillLogic(string skillName, OrbAutoSpawner autoSpawner) : BasePlayerSkillLogic(skillName)
{
    public override void ActivateSkill(double value, double duration)
    {
        for (var i = 0; i < (int)value; i++)
            autoSpawner.SpawnOrb();
        autoSpawner.AutoSpawnOrbWithDuration(1 / value, duration);
    }
}
