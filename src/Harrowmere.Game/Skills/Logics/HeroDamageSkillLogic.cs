using Harrowmere.Battle;
using Harrowmere.Heroes;

namespace Harrowmere.Skills;

/// <summary>One hit of a multiple of a hero's damage per second, or of the tap damage when no hero was named.</summary>
public sealed class HeroDamageSkillLogic(
    string skillName, PlayerManager playerManager, MonsterView monsterView, HeroManager heroManager)
    : BasePlayerSkillLogic(skillName)
{
    private Hero? currentHero;

    /// <param name="argument">Such as "heroID:1101101".</param>
    public override void AddArgument(string argument) =>
        currentHero = heroManager.FindOwnedHero(NumberText.Parse<int>(argument.Split(':')[1]));

    public override void ActivateSkill(double value, double duration) => monsterView.DoHit(
        new Damage(value * (currentHero?.DPS ?? playerManager.TapDamage.Value), isCritical: true, DamageSource.SKILL));
}
