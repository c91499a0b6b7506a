using Harrowmere.Battle;

namespace Harrowmere.Heroes;

/// <summary>Adds the passives that act on the hero itself to those that change the player's stats.</summary>
public sealed class HeroPassiveSkillApplicator(
    PlayerStatData playerStatData, OrbSpawner orbSpawner, MonsterManager monsterManager, DungeonManager dungeonManager)
    : PassiveSkillApplicator(playerStatData, orbSpawner, monsterManager, dungeonManager)
{
    private Dictionary<string, Action<Hero, float>> heroPassiveSkillList = [];

    /// <summary>To take a passive back, apply its negated value.</summary>
    public void ApplyPassiveSkill(Hero hero, string logic, float value)
    {
        if (heroPassiveSkillList.TryGetValue(logic, out var apply))
            apply(hero, value);
        else
            ApplyPassiveSkill(logic, value);
    }

    protected override void InitializeSkillList()
    {
        base.InitializeSkillList();
        heroPassiveSkillList = new()
        {
            ["self_attack_speed_up"] = (hero, value) => hero.AddSpeedMultiplier(hero.SpeedMultiplier * value),
        };
    }
}
