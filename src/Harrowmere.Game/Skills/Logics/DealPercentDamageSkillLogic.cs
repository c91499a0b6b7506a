using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>One hit of a share of the monster's full hit points, however few it has left.</summary>
public sealed class DealPercentDamageSkillLogic(string skillName, MonsterManager monsterManager, MonsterView monsterView)
    : BasePlayerSkillLogic(skillName)
{
    public override void ActivateSkill(double value, double duration)
    {
        if (monsterManager.GetCurrentMonsterGroup() is not { } group || monsterManager.GetCurrentMonster() is not { } monster)
            return;

        // In a daily dungeon each creep has hit points of its own.
        var step = monsterManager.MonsterKillCount;
        var fullHP = monster.isBoss ? group.bossHP : step < group.creepHPPerStep.Count ? group.creepHPPerStep[step] : group.creepHP;
        monsterView.DoHit(new Damage(fullHP * value, isCritical: true, DamageSource.SKILL));
    }
}
