using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>A rain of white orbs.</summary>
public sealed class WhiteOrbRainSkillLogic(string skillName, OrbAutoSpawner autoSpawner)
    : ColorOrbRainSkillLogic(skillName, Element.White, autoSpawner);
