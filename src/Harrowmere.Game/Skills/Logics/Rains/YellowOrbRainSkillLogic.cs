using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>A rain of yellow orbs.</summary>
public sealed class YellowOrbRainSkillLogic(string skillName, OrbAutoSpawner autoSpawner)
    : ColorOrbRainSkillLogic(skillName, Element.Yellow, autoSpawner);
