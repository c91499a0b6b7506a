using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>A rain of black orbs.</summary>
public sealed class BlackOrbRainSkillLogic(string skillName, OrbAutoSpawner autoSpawner)
    : ColorOrbRainSkillLogic(skillName, Element.Black, autoSpawner);
