using Harrowmere.Heroes;

namespace Harrowmere.Skills;

/// <summary>Makes the heroes attack faster for a while.</summary>
public sealed class HeroAttackSpeedUpSkillLogic(string skillName, HeroManager heroManager, HeroViewManager heroViewManager)
    : HeroBuffSkillLogic(skillName, heroViewManager, "move-up", heroManager.AddHeroSpeedMultiplier);
