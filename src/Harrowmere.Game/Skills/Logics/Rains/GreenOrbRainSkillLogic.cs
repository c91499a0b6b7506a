using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>A rain of green orbs.</summary>
public sealed class GreenOrbRainSkillLogic(string skillName, OrbAutoSpawner autoSpawner)
    : ColorOrbRainSkillLogic(skillName, Element.Green, autoSpawner);
