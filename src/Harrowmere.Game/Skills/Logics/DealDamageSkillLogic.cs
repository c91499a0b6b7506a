/*
 * Multiplies the current tap damage by the skill's value and the tap bonus for a single critical
 * hit: 100 * 5 * 1.2 deals 600; duration is unused.
 */
using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>One hit of a multiple of the tap damage.</summary>
public sealed class DealDamageSkillLogic(
    string skillName, PlayerStatData playerStatData, PlayerManager playerManager, MonsterView monsterView)
    : BasePlayerSkillLogic(skillName)
{
    public override void ActivateSkill(double value, double duration) => monsterView.DoHit(
        new Damage(playerManager.TapDamage.Value * value * playerStatData.TapDamageBonus, isCritical: true, DamageSource.SKILL));
}
