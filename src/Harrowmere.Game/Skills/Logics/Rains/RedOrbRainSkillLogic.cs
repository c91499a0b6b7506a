using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>A rain of red orbs.</summary>
public sealed class RedOrbRainSkillLogic(string skillName, OrbAutoSpawner autoSpawner)
    : ColorOrbRainSkillLogic(skillName, Element.Red, autoSpawner);
