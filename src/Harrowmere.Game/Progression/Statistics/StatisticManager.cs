/*
 * Computes the rows of the statistics screen from the heroes and the player's bonuses. Nothing is
 * recomputed by itself: a caller subscribes to OnStatisticDataUpdateAsObservable and then calls
 * RefreshStatisticData, which sets each row through GetValue and publishes the whole list. The
 * same list and row objects are reused for each refresh.
 */
using Harrowmere.Battle;
using Harrowmere.Heroes;

namespace Harrowmere.Progression;

/// <summary>Works out, on request, the team's damage and the player's bonus factors.</summary>
public sealed class StatisticManager(HeroManager heroManager, PlayerStatData playerStatData)
{
    private readonly Subject<IReadOnlyList<StatisticData>> onStatisticDataUpdate = new();

    /// <summary>
    /// The order here is the order in which the rows are published. Each key needs an arm in
    /// GetValue, so a new statistic is added in both places. The damage total is flagged as a plain
    /// number; the other rows are factors.
    /// </summary>
    private readonly List<StatisticData> statisticDataList =
    [
        new("dps", "Team damage per second", "ui/sword", UseFormatNumber: true),
        new("monster_gold_bonus", "Monster gold", "items/sc"),
        new("boss_gold_bonus", "Boss gold", "items/sc"),
        new("special_gold_bonus", "Rare monster gold", "items/sc"),
        new("all_damage_bonus", "All damage", "ui/critical"),
        new("tap_damage_bonus", "Orb damage", "orbs/orb_red_shaded"),
        new("weapon_damage_bonus", "Weapon damage", "ui/sword"),
        new("hero_all_damage_bonus", "All heroes' damage", "menu/hero"),
        new("hero_red_damage_bonus", "Red heroes' damage", "elements/red"),
        new("hero_green_damage_bonus", "Green heroes' damage", "elements/green"),
        new("hero_yellow_damage_bonus", "Yellow heroes' damage", "elements/yellow"),
        new("hero_blue_damage_bonus", "Blue heroes' damage", "elements/blue"),
        new("hero_white_damage_bonus", "White heroes' damage", "elements/white"),
        new("hero_black_damage_bonus", "Black heroes' damage", "elements/black"),
        new("hero_type_bonus", "Hero class bonus", "ui/star"),
        new("hero_type_a_bonus", "Class A bonus", "ui/star"),
        new("hero_type_b_bonus", "Class B bonus", "ui/star"),
        new("hero_type_c_bonus", "Class C bonus", "ui/star"),
        new("hero_type_d_bonus", "Class D bonus", "ui/star"),
    ];

    /// <summary>
    /// A Subject does not replay, so a late subscriber receives nothing until the next refresh.
    /// </summary>
    public Observable<IReadOnlyList<StatisticData>> OnStatisticDataUpdateAsObservable() => onStatisticDataUpdate;

    /// <summary>
    /// All values are set before the one notification, so subscribers do not see a mix of old and
    /// new rows.
    /// </summary>
    public void RefreshStatisticData()
    {
        statisticDataList.ForEach(row => row.SetValue(GetValue(row.ModelKey)));
        // Subscribers get the live list, not a copy; the next refresh overwrites the values in it,
        // so anyone who needs to compare must copy them first.
        onStatisticDataUpdate.OnNext(statisticDataList);
    }

    /// <summary>
    /// Reads the current value behind a row's key. An unknown key throws, which ends the refresh
    /// before subscribers are notified, so a row without a matching arm shows itself at the first
    /// refresh instead of as a silent zero.
    /// </summary>
    private double GetValue(string key) => key switch
    {
        "dps" => heroManager.GetTotalHeroDPS(),
        "monster_gold_bonus" => playerStatData.MonsterGoldBonus,
        "boss_gold_bonus" => playerStatData.BossGoldBonus,
        "special_gold_bonus" => playerStatData.SpecialGoldBonus,
        "all_damage_bonus" => playerStatData.AllDamageBonus,
        "tap_damage_bonus" => playerStatData.TapDamageBonus,
        "weapon_damage_bonus" => playerStatData.WeaponDamageBonus,
        "hero_all_damage_bonus" => playerStatData.HeroAllDamageBonus,
        "hero_red_damage_bonus" => playerStatData.HeroRedDamageBonus,
        "hero_green_damage_bonus" => playerStatData.HeroGreenDamageBonus,
        "hero_yellow_damage_bonus" => playerStatData.HeroYellowDamageBonus,
        "hero_blue_damage_bonus" => playerStatData.HeroBlueDamageBonus,
        "hero_white_damage_bonus" => playerStatData.HeroWhiteDamageBonus,
        "hero_black_damage_bonus" => playerStatData.HeroBlackDamageBonus,
        "hero_type_bonus" => playerStatData.HeroTypeBonus,
        "hero_type_a_bonus" => playerStatData.HeroTypeABonus,
        "hero_type_b_bonus" => playerStatData.HeroTypeBBonus,
        "hero_type_c_bonus" => playerStatData.HeroTypeCBonus,
        "hero_type_d_bonus" => playerStatData.HeroTypeDBonus,
        _ => throw new ArgumentException($"There is no statistic {key}.", nameof(key)),
    };
}
