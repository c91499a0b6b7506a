using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>Drops as many orbs of one colour as its value says, at once and then every second.</summary>
public abstract class ColorOrbRainSkillLogic(string skillName, Element color, OrbAutoSpawner autoSpawner)
    : BasePlayerSkillLogic(skillName)
{
    public override void ActivateSkill(double value, double duration)
    {
        autoSpawner.InstantSpawnColorOrb((int)value, (int)color);
        autoSpawner.AutoSpawnColorOrbWithDuration(1 / value, duration, (int)color);
    }
}
