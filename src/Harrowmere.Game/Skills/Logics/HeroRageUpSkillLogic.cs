using Harrowmere.Heroes;

namespace Harrowmere.Skills;

/// <summary>Makes the heroes gain more rage for a while.</summary>
public sealed class HeroRageUpSkillLogic(string skillName, HeroManager heroManager, HeroViewManager heroViewManager)
    : HeroBuffSkillLogic(skillName, heroViewManager, "fire-up", heroManager.AddHeroRageMultiplier);
