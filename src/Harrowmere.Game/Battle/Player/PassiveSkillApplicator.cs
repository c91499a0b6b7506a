/*
 * Looks up a skill by its logic name in a table of small actions, each of which adds the value to
 * one or more fields of PlayerStatData. Initialize builds the table and must run before the first
 * ApplyPassiveSkill, which would otherwise find nothing and log an error. The gold and drop chance
 * entries go on to refresh the monsters' gold or the orb weights, while the others change the stat
 * and nothing else.
 */
namespace Harrowmere.Battle;

/// <summary>Adds the passive skills of heroes and artifacts to the stats. To remove one, apply its negated value.</summary>
public class PassiveSkillApplicator(
    PlayerStatData playerStatData, OrbSpawner orbSpawner, MonsterManager monsterManager, DungeonManager dungeonManager)
    : IInitializable
{
    /// <summary>
    /// Empty until Initialize has run. The keys are compared exactly, so a name in another case
    /// counts as unknown.
    /// </summary>
    private Dictionary<string, Action<float>> skillList = [];

    public void Initialize() => InitializeSkillList();

    /// <summary>The player's own damage follows only after <see cref="PlayerManager.ForceRecalculate"/>.</summary>
    public virtual void ApplyPassiveSkill(string logic, float value)
    {
        Log.Info($"passive skill {LogText.Escape(logic)} value {value.ToText()}");
        // An unknown name changes no stat and throws nothing; it leaves an error in the log.
        if (skillList.TryGetValue(logic, out var apply))
            apply(value);
        else
            Log.ErrorOnce($"There is no passive skill {LogText.Escape(logic)}.");
    }

    /// <summary>
    /// The table is private, so an override that doesn't call this method leaves it empty and has
    /// to answer ApplyPassiveSkill itself.
    /// </summary>
    protected virtual void InitializeSkillList()
    {
        var stats = playerStatData;
        // The actions hold the stats object and not its values, so each call adds to whatever the
        // field contains by then. With a field at 1, a value of 0.25 gives 1.25, and applying
        // -0.25 brings it back to 1. The two critical entries add to the hero fields and leave the
        // player fields alone; PlayerManager feeds both into its formulas.
        skillList = new()
        {
            ["ball_red_damage_bonus"] = value => stats.OrbRedDamageBonus += value,
            ["ball_green_damage_bonus"] = value => stats.OrbGreenDamageBonus += value,
            ["ball_yellow_damage_bonus"] = value => stats.OrbYellowDamageBonus += value,
            ["ball_blue_damage_bonus"] = value => stats.OrbBlueDamageBonus += value,
            ["ball_white_damage_bonus"] = value => stats.OrbWhiteDamageBonus += value,
            ["ball_black_damage_bonus"] = value => stats.OrbBlackDamageBonus += value,
            ["ball_neutral_damage_bonus"] = value => stats.OrbNeutralDamageBonus += value,
            ["all_hero_damage_bonus"] = value => stats.HeroAllDamageBonus += value,
            ["hero_type_a_damage_bonus"] = value => stats.HeroTypeABonus += value,
            ["hero_type_b_damage_bonus"] = value => stats.HeroTypeBBonus += value,
            ["hero_type_c_damage_bonus"] = value => stats.HeroTypeCBonus += value,
            ["hero_type_d_damage_bonus"] = value => stats.HeroTypeDBonus += value,
            ["all_damage_bonus"] = value => stats.AllDamageBonus += value,
            ["tap_damage_bonus"] = value => stats.TapDamageBonus += value,
            ["critical_chance_bonus"] = value => stats.heroCritChanceBonus += value,
            ["critical_damage_bonus"] = value => stats.heroCritDamageBonus += value,
            ["ball_red_rage_bonus"] = value => stats.OrbRedRageBonus += value,
            ["ball_yellow_rage_bonus"] = value => stats.OrbYellowRageBonus += value,
            ["ball_green_rage_bonus"] = value => stats.OrbGreenRageBonus += value,
            ["ball_blue_rage_bonus"] = value => stats.OrbBlueRageBonus += value,
            ["ball_white_rage_bonus"] = value => stats.OrbWhiteRageBonus += value,
            ["ball_black_rage_bonus"] = value => stats.OrbBlackRageBonus += value,
            ["ball_neutral_rage_bonus"] = value => stats.OrbNeutralRageBonus += value,
            ["hero_red_damage_bonus"] = value => stats.HeroRedDamageBonus += value,
            ["hero_green_damage_bonus"] = value => stats.HeroGreenDamageBonus += value,
            ["hero_yellow_damage_bonus"] = value => stats.HeroYellowDamageBonus += value,
            ["hero_blue_damage_bonus"] = value => stats.HeroBlueDamageBonus += value,
            ["hero_white_damage_bonus"] = value => stats.HeroWhiteDamageBonus += value,
            ["hero_black_damage_bonus"] = value => stats.HeroBlackDamageBonus += value,
            ["monster_group_2_spawn_bonus"] = value => stats.EnemySpecialRCSpawnRateBonus += value,
            ["monster_group_3_spawn_bonus"] = value => stats.EnemySpecialGoldSpawnRateBonus += value,
            ["rc_bonus"] = value => stats.RCBonusMultiplier += value,
            ["gold_bonus"] = ThenRefreshGold(value =>
            {
                // One skill raises three stats before a single refresh: 0.5 takes three fields
                // that stand at 1 to 1.5 each. GoldBonus itself stays as it was.
                stats.MonsterGoldBonus += value;
                stats.BossGoldBonus += value;
                stats.SpecialGoldBonus += value;
            }),
            ["monster_gold_bonus"] = ThenRefreshGold(value => stats.MonsterGoldBonus += value),
            ["boss_gold_bonus"] = ThenRefreshGold(value => stats.BossGoldBonus += value),
            ["special_gold_bonus"] = ThenRefreshGold(value => stats.SpecialGoldBonus += value),
            ["ball_red_drop_chance_bonus"] = ThenReweighOrbs(value => stats.OrbRedDropChanceBonus += value),
            ["ball_yellow_drop_chance_bonus"] = ThenReweighOrbs(value => stats.OrbYellowDropChanceBonus += value),
            ["ball_green_drop_chance_bonus"] = ThenReweighOrbs(value => stats.OrbGreenDropChanceBonus += value),
            ["ball_blue_drop_chance_bonus"] = ThenReweighOrbs(value => stats.OrbBlueDropChanceBonus += value),
            ["ball_black_drop_chance_bonus"] = ThenReweighOrbs(value => stats.OrbBlackDropChanceBonus += value),
            ["ball_white_drop_chance_bonus"] = ThenReweighOrbs(value => stats.OrbWhiteDropChanceBonus += value),
        };
    }

    /// <summary>
    /// Joined delegates run in the order they were added, so the stat has its new value when the
    /// monsters are recalculated. The level is read at that moment, not when the table is built.
    /// </summary>
    private Action<float> ThenRefreshGold(Action<float> add) =>
        add + (_ => monsterManager.RecalculateCurrentGroupHPAndGold(dungeonManager.DungeonLevel.CurrentValue));

    /// <summary>
    /// Here too the bonus is added first, so that the spawner weighs the orbs with the new chance.
    /// </summary>
    private Action<float> ThenReweighOrbs(Action<float> add) => add + (_ => orbSpawner.ApplyOrbWeight());
}
