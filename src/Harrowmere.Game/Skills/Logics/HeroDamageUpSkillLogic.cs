using Harrowmere.Heroes;

namespace Harrowmere.Skills;

/// <summary>Makes the heroes hit harder for a while.</summary>
public sealed class HeroDamageUpSkillLogic(string skillName, HeroManager heroManager, HeroViewManager heroViewManager)
    : HeroBuffSkillLogic(skillName, heroViewManager, "attack-up", heroManager.AddHeroDamageMultiplier);
