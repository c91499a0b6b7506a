/*
 * Holds the battle's bonuses as plain public fields that other classes read and change directly.
 * On creation LoadDataFromDatabase replaces the defaults with the values of the base table, and a
 * stat without a row keeps what it had. PassiveSkillApplicator then adds to the fields, and the
 * Get methods pick the right one for an element. Changing a field notifies nobody, so whatever was
 * calculated from it has to be refreshed by the one who changed it.
 */
namespace Harrowmere.Battle;

/// <summary>The bonuses that the battle's formulas multiply in. Passive skills add to them, so each scene has its own.</summary>
public sealed class PlayerStatData : Node
{
    // Gold
    public float GoldBonus = 1;
    /// <summary>
    /// The passive skill gold_bonus adds to this field and the next two, whereas the table row of
    /// that name sets GoldBonus.
    /// </summary>
    public float MonsterGoldBonus = 1;
    public float BossGoldBonus = 1;
    public float SpecialGoldBonus = 1;

    // Hero damage
    public float HeroTypeBonus = 1;
    public float HeroTypeABonus = 1;
    public float HeroTypeBBonus = 1;
    public float HeroTypeCBonus = 1;
    public float HeroTypeDBonus = 1;
    /// <summary>
    /// LoadDataFromDatabase reads no row for the six hero colours, so they start at 1 and passive
    /// skills add to that.
    /// </summary>
    public float HeroRedDamageBonus = 1;
    public float HeroGreenDamageBonus = 1;
    public float HeroYellowDamageBonus = 1;
    public float HeroBlueDamageBonus = 1;
    public float HeroWhiteDamageBonus = 1;
    public float HeroBlackDamageBonus = 1;
    public float HeroAllDamageBonus = 1;

    // Player damage
    public float WeaponDamageBonus = 1;
    public float TapDamageBonus = 1;
    public float AllDamageBonus = 1;
    public float OrbRedDamageBonus = 1;
    public float OrbGreenDamageBonus = 1;
    public float OrbYellowDamageBonus = 1;
    public float OrbBlueDamageBonus = 1;
    public float OrbWhiteDamageBonus = 1;
    public float OrbBlackDamageBonus = 1;
    public float OrbNeutralDamageBonus = 1;

    // Critical hits
    public float playerCritChanceBonus = 0.002f;
    public float playerCritDamageBonus = 0.1f;
    /// <summary>
    /// Unlike most fields, the two hero critical bonuses start at 0, so without a table row they
    /// contribute nothing until a skill adds to them.
    /// </summary>
    public float heroCritDamageBonus;
    public float heroCritChanceBonus;

    // Rage
    public float OrbRedRageBonus = 1;
    public float OrbGreenRageBonus = 1;
    public float OrbYellowRageBonus = 1;
    public float OrbBlueRageBonus = 1;
    public float OrbWhiteRageBonus = 1;
    public float OrbBlackRageBonus = 1;
    public float OrbNeutralRageBonus = 1;

    // Orb drops
    public float OrbRedDropChanceBonus = 1;
    public float OrbGreenDropChanceBonus = 1;
    public float OrbYellowDropChanceBonus = 1;
    public float OrbBlueDropChanceBonus = 1;
    public float OrbWhiteDropChanceBonus = 1;
    public float OrbBlackDropChanceBonus = 1;

    // Everything else
    public float HeroUpgradeSuccesRate = 0.1f;
    public float EnemySpecialRCSpawnRateBonus = 1;
    /// <summary>
    /// Not read from the table either: it starts at 1, and the skill monster_group_3_spawn_bonus
    /// adds to it.
    /// </summary>
    public float EnemySpecialGoldSpawnRateBonus = 1;
    public float BankLevel = 1;
    public float GoldOfflineBonus = 1;
    public float RcOfflineBonus = 1;
    /// <summary>
    /// Starts at 1 without a table row; the passive skill rc_bonus adds to it.
    /// </summary>
    public float RCBonusMultiplier = 1;

    /// <summary>The base value of a stat, or the fallback when the table has no row for it.</summary>
    public static T? GetData<T>(string name, T? fallback = default)
    {
        // T follows from the fallback, so a float field gets a float back. Without a fallback a
        // missing row gives the default of T: 0 for a float, null for a string.
        if (PlayerStatBaseStaticDataGenerator.GetDataByName(name) is { } row)
            return RowData.ConvertValue<T>(row.Value);

        // A missing row is no error: the caller gets its fallback and the game goes on.
        Log.Warning($"gameconfig {name} not found");
        return fallback;
    }

    /// <summary>
    /// An element without a hero colour, such as NONE, gets 1, which changes nothing in a product.
    /// </summary>
    public float GetHeroColorBonus(Element element) => element switch
    {
        Element.Red => HeroRedDamageBonus,
        Element.Blue => HeroBlueDamageBonus,
        Element.Green => HeroGreenDamageBonus,
        Element.Yellow => HeroYellowDamageBonus,
        Element.White => HeroWhiteDamageBonus,
        Element.Black => HeroBlackDamageBonus,
        _ => 1,
    };

    /// <summary>
    /// There is no neutral drop bonus, so elements other than the six colours get 1.
    /// </summary>
    public float GetOrbDropChanceBonus(Element element) => element switch
    {
        Element.Red => OrbRedDropChanceBonus,
        Element.Blue => OrbBlueDropChanceBonus,
        Element.Green => OrbGreenDropChanceBonus,
        Element.Yellow => OrbYellowDropChanceBonus,
        Element.White => OrbWhiteDropChanceBonus,
        Element.Black => OrbBlackDropChanceBonus,
        _ => 1,
    };

    /// <summary>
    /// Here the remaining elements share the neutral bonus instead of a fixed 1. PlayerManager asks
    /// for each element, so its entry for NONE is raised by ball_neutral_damage_bonus.
    /// </summary>
    public float GetOrbDamageBonus(Element element) => element switch
    {
        Element.Red => OrbRedDamageBonus,
        Element.Blue => OrbBlueDamageBonus,
        Element.Green => OrbGreenDamageBonus,
        Element.Yellow => OrbYellowDamageBonus,
        Element.White => OrbWhiteDamageBonus,
        Element.Black => OrbBlackDamageBonus,
        _ => OrbNeutralDamageBonus,
    };

    /// <summary>
    /// As with damage, elements without a colour fall to the neutral bonus, which skills can raise.
    /// </summary>
    public float GetOrbRageBonus(Element element) => element switch
    {
        Element.Red => OrbRedRageBonus,
        Element.Blue => OrbBlueRageBonus,
        Element.Green => OrbGreenRageBonus,
        Element.Yellow => OrbYellowRageBonus,
        Element.White => OrbWhiteRageBonus,
        Element.Black => OrbBlackRageBonus,
        _ => OrbNeutralRageBonus,
    };

    /// <summary>
    /// Must run before passive skills are applied, because it assigns and doesn't add. Suppose a
    /// skill has raised MonsterGoldBonus from 1 to 1.5: a second load would put the row's value in
    /// its place, or keep 1.5 if there is no row. Each line passes the field's current value as the
    /// fallback, which is how a stat without a row stays unchanged.
    /// </summary>
    public void LoadDataFromDatabase()
    {
        GoldBonus = GetData("gold_bonus", GoldBonus);
        MonsterGoldBonus = GetData("monster_gold_bonus", MonsterGoldBonus);
        BossGoldBonus = GetData("boss_gold_bonus", BossGoldBonus);
        SpecialGoldBonus = GetData("special_gold_bonus", SpecialGoldBonus);
        HeroTypeABonus = GetData("hero_type_a_damage_bonus", HeroTypeABonus);
        HeroTypeBBonus = GetData("hero_type_b_damage_bonus", HeroTypeBBonus);
        HeroTypeCBonus = GetData("hero_type_c_damage_bonus", HeroTypeCBonus);
        HeroTypeDBonus = GetData("hero_type_d_damage_bonus", HeroTypeDBonus);
        HeroAllDamageBonus = GetData("all_hero_damage_bonus", HeroAllDamageBonus);
        WeaponDamageBonus = GetData("weapon_damage_bonus", WeaponDamageBonus);
        TapDamageBonus = GetData("tap_damage_bonus", TapDamageBonus);
        AllDamageBonus = GetData("all_damage_bonus", AllDamageBonus);
        OrbRedDamageBonus = GetData("ball_red_damage_bonus", OrbRedDamageBonus);
        OrbGreenDamageBonus = GetData("ball_green_damage_bonus", OrbGreenDamageBonus);
        OrbYellowDamageBonus = GetData("ball_yellow_damage_bonus", OrbYellowDamageBonus);
        OrbBlueDamageBonus = GetData("ball_blue_damage_bonus", OrbBlueDamageBonus);
        OrbWhiteDamageBonus = GetData("ball_white_damage_bonus", OrbWhiteDamageBonus);
        OrbBlackDamageBonus = GetData("ball_black_damage_bonus", OrbBlackDamageBonus);
        OrbNeutralDamageBonus = GetData("ball_neutral_damage_bonus", OrbNeutralDamageBonus);
        // The player's and the hero's critical bonuses read the same two rows. If
        // critical_chance_bonus has a row, both chances get its value; if not, they keep their own
        // defaults, 0.002 for the player and 0 for the hero.
        playerCritChanceBonus = GetData("critical_chance_bonus", playerCritChanceBonus);
        playerCritDamageBonus = GetData("critical_damage_bonus", playerCritDamageBonus);
        heroCritDamageBonus = GetData("critical_damage_bonus", heroCritDamageBonus);
        heroCritChanceBonus = GetData("critical_chance_bonus", heroCritChanceBonus);
        OrbRedRageBonus = GetData("ball_red_rage_bonus", OrbRedRageBonus);
        OrbGreenRageBonus = GetData("ball_green_rage_bonus", OrbGreenRageBonus);
        OrbYellowRageBonus = GetData("ball_yellow_rage_bonus", OrbYellowRageBonus);
        OrbBlueRageBonus = GetData("ball_blue_rage_bonus", OrbBlueRageBonus);
        OrbWhiteRageBonus = GetData("ball_white_rage_bonus", OrbWhiteRageBonus);
        OrbBlackRageBonus = GetData("ball_black_rage_bonus", OrbBlackRageBonus);
        OrbNeutralRageBonus = GetData("ball_neutral_rage_bonus", OrbNeutralRageBonus);
        OrbRedDropChanceBonus = GetData("ball_red_drop_chance_bonus", OrbRedDropChanceBonus);
        OrbGreenDropChanceBonus = GetData("ball_green_drop_chance_bonus", OrbGreenDropChanceBonus);
        OrbYellowDropChanceBonus = GetData("ball_yellow_drop_chance_bonus", OrbYellowDropChanceBonus);
        OrbBlueDropChanceBonus = GetData("ball_blue_drop_chance_bonus", OrbBlueDropChanceBonus);
        OrbWhiteDropChanceBonus = GetData("ball_white_drop_chance_bonus", OrbWhiteDropChanceBonus);
        OrbBlackDropChanceBonus = GetData("ball_black_drop_chance_bonus", OrbBlackDropChanceBonus);
        HeroUpgradeSuccesRate = GetData("hero_upgrade_success_rate", HeroUpgradeSuccesRate);
        // The row's name differs from that of the passive skill for this stat,
        // monster_group_2_spawn_bonus, so renaming one doesn't affect the other.
        EnemySpecialRCSpawnRateBonus = GetData("enemy_rc_spawn_rate_bonus", EnemySpecialRCSpawnRateBonus);
        BankLevel = GetData("bank_level", BankLevel);
        GoldOfflineBonus = GetData("gold_offline_bonus", GoldOfflineBonus);
        RcOfflineBonus = GetData("rc_offline_bonus", RcOfflineBonus);
    }

    protected override void OnCreate() => LoadDataFromDatabase();
}
