using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>A rain of blue orbs.</summary>
public sealed class BlueOrbRainSkillLogic(string skillName, OrbAutoSpawner autoSpawner)
    : ColorOrbRainSkillLogic(skillName, Element.Blue, autoSpawner);
