/*
 * Fills the configuration from the gameconfig table. LoadConfigFromDatabase first rebuilds the
 * hero list, then has ReadTunables go through the keys, then takes the bundle grouping and at last
 * tells the subscribers. Each key passes through TryGetData, which looks up the row, converts its
 * value to the wanted type and answers false if either fails; the field then keeps what it had.
 * One row that doesn't convert therefore costs one setting, not the whole load. The static tables
 * must hold their data before this runs.
 */
using System.Diagnostics.CodeAnalysis;
using Harrowmere.Data.Static;

namespace Harrowmere.Startup;

public sealed partial class GameConfig
{
    private readonly Subject<Unit> onConfigLoaded = new();

    /// <summary>
    /// The subject keeps nothing for late subscribers: whoever subscribes after a load hears only
    /// of the next one.
    /// </summary>
    public Observable<Unit> OnConfigLoadedAsObservable() => onConfigLoaded;

    /// <summary>Overwrites the fields from the gameconfig table. A field whose key is missing keeps its value.</summary>
    public void LoadConfigFromDatabase()
    {
        // Emptied first, or a second load would list each hero twice. The list object stays the
        // same, so references to it see the new IDs. Unlike the other settings it has no fallback:
        // no available heroes means an empty list.
        AvailableHeroIDs.Clear();
        AvailableHeroIDs.AddRange(HeroStaticDataGenerator.GetAllAvailableData().Select(hero => hero.ID));

        ReadTunables();

        if (TryGetData("ITEM_BUNDLE_GROUPING", out string? grouping))
        {
            // Cleared only once the key is found, so a missing row leaves the old grouping. The
            // value is a JSON list of integers held as text, such as [1,5,10].
            ItemBundleGrouping.Clear();
            ItemBundleGrouping.AddRange(Json.Parse(grouping).AsIntList());
        }

        onConfigLoaded.OnNext(Unit.Default);
    }

    /// <summary>
    /// T comes from the field, so its declared type decides how the stored value is converted:
    /// changing an int field to float changes the conversion as well. The ref is written only on
    /// success.
    /// </summary>
    private static void Read<T>(string name, ref T field)
    {
        if (TryGetData(name, out T? value))
            field = value;
    }

    private static bool TryGetData<T>(string name, [NotNullWhen(true)] out T? value)
    {
        value = default;
        // A missing row and a row without a value are treated alike: a warning, and the caller
        // keeps its field.
        if (GameconfigStaticDataGenerator.GetDataByName(name)?.Value is not { } stored)
        {
            Log.Warning($"gameconfig {name} not found");
            return false;
        }

        // Only these three failures of conversion are caught; another exception would end the load
        // with the remaining keys unread.
        try
        {
            value = RowData.ConvertValue<T>(stored);
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
        {
            // The message of a text that doesn't convert would quote all of it.
            var problem = stored is string text ? $"it holds {LogText.Describe(text)}" : exception.Message;
            Log.Error($"gameconfig {name} can't be read as {typeof(T).Name}: {problem}");
            return false;
        }

        // For a number or a bool this is always true. For a reference type such as string, a null
        // result counts as not found, without a log line.
        return value is not null;
    }

    /// <summary>
    /// Each line writes a field of its own, so the order is free. A new setting needs a field,
    /// whose initial value is the fallback, and a line here. The compiler can't check the key: a
    /// misspelt one shows up only as a warning in the log.
    /// </summary>
    private void ReadTunables()
    {
        Read("HP_MONSTER_BASE_MULTIPLIER", ref HPMonsterBaseMultiplier);
        Read("HP_MONSTER_BASE_GROWTH", ref HPMonsterBaseGrowth);
        // Read into a local as an int and then assigned, rather than by ref, so the row must
        // convert to int whatever type the member has.
        if (TryGetData("HP_MONSTER_EXTRA_AT_LEVEL", out int extraAtLevel))
            HPMonsterExtraAtLevel = extraAtLevel;
        Read("HP_BOSS_MAX_MULTIPLIER", ref HPBossMaxMultiplier);
        Read("HP_BOSS_BASE_GROWTH", ref HPBossBaseGrowth);
        Read("HP_BOSS_BASE_GROWTH_SPEED", ref HPBossBaseGrowthSpeed);
        Read("DUNGEON_EXTRA_STAGE_COUNT", ref DungeonExtraStageCount);
        Read("DUNGEON_MAX_EXTRA_STAGE", ref DungeonMaxExtraStage);
        Read("DUNGEON_EXTRA_STAGE_AFTER_LEVEL", ref DungeonExtraStageAfterLevel);
        Read("DUNGEON_BASE_STAGE_COUNT", ref DungeonBaseStageCount);
        Read("BOSS_WARNING_DURATION", ref BossWarningDuration);
        // Key and field differ in wording here, as they do for CHEST_MAX_LIMIT and
        // CHEST_AUTO_REMOVE_DURATION; search for both when you trace a setting.
        Read("BOSS_STAGE_TIME_LIMIT", ref BossDuration);
        Read("ENVIRONMENT_CHANGE_LEVEL", ref EnvironmentChangeLevel);

        Read("GOLD_OFFLINE_MAX_DURATION", ref GoldOfflineMaxDayDuration);
        Read("GOLD_OFFLINE_AMULET_MULTIPLIER", ref GoldOfflineAMuletMultiplier);
        Read("GOLD_OFFLINE_CHALICE_MULTIPLIER", ref GoldOfflineChaliceMultiplier);
        Read("GOLD_OFFLINE_MIN_DPS_MULTIPLIER", ref GoldOfflineMinDPSMultiplier);
        Read("RC_BANK_INCREMENT", ref RcBankIncrement);
        Read("RC_BANK_LADDER_LEVEL", ref RCBankLadderLevel);
        Read("RC_BANK_LADDER_INCREMENT", ref RCBankLadderIncrement);
        Read("RC_BANK_MULTIPLIER", ref RCBankMultiplier);
        Read("GOLD_COIN_PER_PERIOD", ref GoldCoinPerPeriod);
        Read("GOLD_COIN_MULTIPLIER_PERIOD", ref GoldCoinMultiplierPeriod);
        Read("RESOURCE_GENERATOR_INTERVAL", ref ResourceGeneratorInterval);
        Read("RESOURCE_GENERATOR_MAX_TIME", ref ResourceGeneratorMaxTime);

        Read("RAGE_MAX", ref RageMax);
        Read("RAGE_BASE_GAIN", ref RageBaseGain);
        Read("DUNGEON_MAX_SPHERE_COUNT", ref DungeonMaxSphereCount);
        Read("DUNGEON_SPHERE_THRESHOLD", ref DungeonSphereThreshold);
        Read("GOLD_AUTO_COLLECT_DURATION", ref GoldAutoCollectDuration);
        Read("BALL_FALLING_FORCE", ref FallingForce);
        Read("BALL_GRAVITY_SCALE", ref GravityScale);
        Read("TURRET_TIME_SCALE", ref TurretTimeScale);
        Read("LASER_TIME_SCALE", ref LaserTimeScale);
        Read("TURRET_SFX_KEY", ref TurretSfxName);
        Read("LASER_SFX_KEY", ref LaserSfxName);
        Read("ORB_ANIM_FPS", ref orbAnimFPS);

        Read("GOLD_HP_MULTIPLIER", ref GoldHPMultiplier);
        Read("GOLD_LEVEL_MULTIPLIER", ref GoldLevelMultiplier);
        Read("GOLD_MAX_LEVEL_MULTIPLIER", ref GoldMaxLevelMultiplier);
        Read("GOLD_BOSS_MULTIPLIER", ref GoldBossMultiplier);
        Read("GOLD_SPECIAL_MULTIPLIER", ref GoldSpecialMultiplier);

        Read("HERO_MAX_DAMAGE_MULTIPLIER", ref HeroMaxDamageMultiplier);
        Read("HERO_TIER_DAMAGE_BONUS_VAR", ref HeroTierDamageBonusVar);
        Read("HERO_DAMAGE_FROM_PLAYER_MULTIPLIER", ref HeroDamageFromPlayerMultiplier);
        Read("HERO_DAMAGE_MIN_MULTIPLIER", ref HeroDamageMinMultiplier);
        Read("HERO_DAMAGE_MULTIPLIER_REDUCTION", ref HeroDamageMultiplierReduction);
        Read("DAMAGE_MAX_CRITICAL_CHANCE", ref DamageMaxCritChance);
        Read("DAMAGE_MIN_CRITICAL_CHANCE", ref DamageMinCritChance);
        Read("DAMAGE_MIN_CRITICAL_HERO_BONUS", ref DamageMinCritHeroBonus);
        Read("DAMAGE_MIN_CRITICAL_CUSTOMISATION_BONUS", ref DamageMinCritCustomBonus);
        Read("ATTACK_BASE_GROWTH", ref AttackBaseGrowth);
        Read("ATTACK_EXTRA_GROWTH", ref AttackExtraGrowth);

        Read("CHEST_MAX_LIMIT", ref maxChestOnArena);
        Read("CHEST_SPAWN_DURATION", ref ChestSpawnDuration);
        Read("CHEST_AUTO_REMOVE_DURATION", ref ChestAutoCollectDuration);
        Read("CHEST_DROP_MIN_LEVEL", ref ChestDropMinLevel);
        Read("CHEST_SPAWN_MIN_DURATION", ref ChestSpawnMinDuration);
        Read("CHEST_SPAWN_MAX_DURATION", ref ChestSpawnMaxDuration);
        Read("CHEST_ADS_SPAWN_COOLDOWN", ref ChestAdsSpawnCooldown);

        Read("COST_PLAYER_LEVEL_BASE_MULTIPLIER", ref CostPlayerLevelBaseMultipler);
        Read("COST_PLAYER_LEVEL_BASE_GROWTH", ref CostPlayerLevelBaseGrowth);
        Read("COST_PLAYER_LEVEL_BASE_DIVISOR", ref CostPlayerLevelBaseDivisor);
        Read("COST_HERO_LEVEL_BASE_GROWTH", ref CostHeroLevelBaseGrowth);
        Read("COST_HERO_LEVEL_BASE_DIVISOR", ref CostHeroLevelBaseDivisor);
        // PlayerSkill uses this growth each time it applies a level, so a slot's price follows a
        // reload only at its next level change.
        Read("COST_SKILL_LEVEL_BASE_GROWTH", ref CostSkillLevelBaseGrowth);
        Read("COST_SKILL_LEVEL_BASE_DIVISOR", ref CostSkillLevelBaseDivisor);
        // These three enter a slot's unlock price, which PlayerSkill works out once, in OnCreate.
        // A load after that doesn't change the price. The result is also the base of the level
        // price for a slot that has no row in the upgrade cost table.
        Read("COST_SKILL_UNLOCK_GROWTH_1", ref CostSkillUnlockGrowthOne);
        Read("COST_SKILL_UNLOCK_GROWTH_2", ref CostSkillUnlockGrowthTwo);
        Read("COST_SKILL_UNLOCK_BASE_MULTIPLIER", ref CostSkillUnlockBaseMultiplier);
        Read("COST_PLAYER_LEVEL_SPIKE_MULTIPLIER", ref CostPlayerLevelSpikeMultiplier);
        Read("COST_PLAYER_LEVEL_SPIKE_LEVEL", ref CostPlayerLevelSpikeLevel);
        Read("COST_PLAYER_LEVEL_BASE_SUBTRACT", ref CostPlayerLevelBaseSubstract);

        // Read at each draw, so a change counts from the next offer. The VIP perk is added to it:
        // 3 with an extra 1 offers four skills, or fewer if fewer candidates are left.
        Read("SKILL_SELECTION_COUNT", ref SkillSelectionCount);
        Read("SKILL_REROLL_GEM_COST", ref SkillRerollGemCost);

        Read("REBIRTH_MIN_LEVEL", ref RebirthMinLevel);
        Read("REBIRTH_COOLDOWN", ref RebirthCooldown);
        Read("REBIRTH_CURRENCY_GOLD_MULTIPLIER", ref RebirthCurrencyGoldMultiplier);
        Read("REBIRTH_ADS_BONUS", ref RebirthAdsBonus);
        Read("REBIRTH_DOUBLE_RC_GEM_COST", ref RebithDoubleRCGemCost);
        Read("RC_BASE", ref RCBase);
        Read("RC_BASE_MULTIPLIER", ref RCBaseMultiplier);
        Read("RC_BASE_MULTIPLIER_INCREMENT", ref RCBaseMultiplierIncrement);
        Read("RC_MONSTER_BASE_MULTIPLIER", ref RCMonsterBaseMultiplier);

        Read("DAILY_DUNGEON_MAX_STAMINA", ref DailyDungeonMaxStamina);

        Read("MENU_PLAYER_UNLOCK_LEVEL", ref MenuPlayerUnlockLevel);
        Read("MENU_HERO_UNLOCK_LEVEL", ref MenuHeroUnlockLevel);
        Read("MENU_ARTIFACT_UNLOCK_LEVEL", ref MenuArtifactUnlockLevel);
        Read("MENU_GACHA_UNLOCK_LEVEL", ref MenuGachaUnlockLevel);
        Read("MENU_SHOP_UNLOCK_LEVEL", ref MenuShopUnlockLevel);
        Read("MENU_MISSION_UNLOCK_LEVEL", ref MenuMissionUnlockLevel);
        Read("MENU_DAILY_DUNGEON_UNLOCK_LEVEL", ref MenuDailyDungeonUnlockLevel);
        Read("MENU_SETTINGS_UNLOCK_LEVEL", ref MenuSettingUnlockLevel);

        Read("SHOP_SPECIAL_REFRESH_PERIOD", ref ShopSpecialRefreshPeriod);
        Read("GACHA_SWIPE_THRESHOLD", ref GachaSwipeThreshold);
        Read("GACHA_AUTO_SCROLL_DURATION", ref GachaAutoScrollDuration);

        Read("REVIEW_TEXT", ref ReviewText);
        Read("REVIEW_INTERVAL", ref ReviewInterval);
        Read("POST_REVIEW_WARNING_TEXT", ref PostReviewWarningText);
        Read("UPDATE_REVIEW_WARNING_TEXT", ref UpdateReviewWarningText);
        Read("HERO_VOTE_COOLDOWN", ref VoteCooldown);

        Read("ANALYTIC_INTERVAL", ref AnalyticInterval);
        Read("ANALYTIC_MAX_EVENT_PER_BATCH", ref AnalyticMaxEventPerBatch);
        Read("NETWORK_BLOCKER_SHOW_DURATION", ref networkBlockerShowDuration);
        Read("SERVER_SAVE_DATA_PERIOD", ref ServerSaveDataPeriod);

        Read("TUTORIAL_GROUP", ref TutorialGroup);

        Read("GOOGLE_REVIEW_URL", ref GoogleReviewURL);
        Read("APPLE_REVIEW_URL", ref AppStoreReviewURL);
        Read("PRIVACY_POLICY_URL", ref PrivacyPolicyURL);
        Read("REBIRTH_DESCRIPTION", ref RebirthDescription);
        Read("IMPRINT_URL", ref ImprintURL);
        // The same key as for PrivacyPolicyURL: one row fills both fields, and if it is missing,
        // the warning is logged twice.
        Read("PRIVACY_POLICY_URL", ref PrivacyURL);
        Read("TOS_URL", ref TOSURL);
    }
}
