/*
 * Gathers the numbers, texts and lists that tune the game in one mutable object, grouped by
 * feature. LoadDataTask calls LoadConfigFromDatabase before it hands any of these values to a
 * service, so whatever reads a field earlier sees the initializer written here. A field without an
 * initializer holds 0 until then. Code elsewhere can assign the plain fields at any time, and
 * nothing here checks ranges or keeps related fields consistent, so paired values such as a
 * minimum and its maximum have to be changed together.
 */
namespace Harrowmere.Startup;

/// <summary>The game's tunables. These are the built-in defaults: the gameconfig table overwrites them at start-up.</summary>
public sealed partial class GameConfig
{
    /// <summary>
    /// The readonly modifier fixes the list object, not its contents: loading has to fill this same
    /// list, and code that holds a reference to it sees the change. It is empty, not null, before
    /// that.
    /// </summary>
    public readonly List<int> AvailableHeroIDs = [];

    /// <summary>The bundle sizes in which rewards burst out as orbs, largest first.</summary>
    public readonly List<int> ItemBundleGrouping = [];

    // Monsters and stages
    public float HPMonsterBaseMultiplier = 17.5f;
    /// <summary>
    /// A factor just above 1 compounds when raised to a power: 1.13 to the 10th is about 3.39,
    /// while 1.14 gives about 3.71, so a small edit here grows large with the exponent.
    /// </summary>
    public float HPMonsterBaseGrowth = 1.13f;
    public float HPMonsterExtraAtLevel = 115;
    public float HPBossMaxMultiplier = 2.5f;
    public float HPBossBaseGrowth = 1.1f;
    public float HPBossBaseGrowthSpeed = 200;
    public int DungeonExtraStageCount = 4;
    public int DungeonMaxExtraStage = 20;
    public int DungeonExtraStageAfterLevel = 1000;
    public int DungeonBaseStageCount = 10;
    public float BossWarningDuration = 1;
    public float BossDuration = 30;
    public int EnvironmentChangeLevel = 10;

    // Offline earnings
    public float GoldOfflineMaxDayDuration = 3;
    public float GoldOfflineAMuletMultiplier = 0.1f;
    public float GoldOfflineChaliceMultiplier = 0.5f;
    public float GoldOfflineMinDPSMultiplier = 0.5f;
    public int RcBankIncrement = 10;
    public int RCBankLadderLevel = 55;
    public int RCBankLadderIncrement = 100;
    public int RCBankMultiplier = 80;
    public int GoldOfflineMaxDuration = 3;
    /// <summary>
    /// No initializer, so this and LevelChalice are 0 until a value is loaded.
    /// </summary>
    public int LevelAmulet;
    public int LevelChalice;
    /// <summary>
    /// Differs from GoldOfflineAMuletMultiplier in the case of one letter only. C# treats them as
    /// two fields, so setting one leaves the other as it was.
    /// </summary>
    public float GoldOfflineAmuletMultiplier = 0.1f;
    public int GoldCoinPerPeriod = 20;
    public int GoldCoinMultiplierPeriod = 3600;
    public int ResourceGeneratorInterval = 3600; // seconds
    /// <summary>
    /// Three times ResourceGeneratorInterval: 10800 / 3600 = 3 whole intervals. Changing either
    /// field alone changes that ratio.
    /// </summary>
    public int ResourceGeneratorMaxTime = 10800; // seconds

    // Orbs and the cannon
    public float RageMax = 300;
    public float RageBaseGain = 5;
    public int DungeonMaxSphereCount = 75;
    public int DungeonSphereThreshold = 60;
    public int GoldAutoCollectDuration = 5;
    public float FallingForce = 20;
    public float GravityScale = 1;
    public float TurretTimeScale = 10;
    public float LaserTimeScale = 5;
    public string TurretSfxName = "turret";
    public string LaserSfxName = "laser";
    public int orbAnimFPS = 30;

    // Gold
    public float GoldHPMultiplier = 0.008f;
    public float GoldLevelMultiplier = 0.0002f;
    public int GoldMaxLevelMultiplier = 150;
    public float GoldBossMultiplier = 3;
    public float GoldSpecialMultiplier = 10;

    // Damage
    public float HeroMaxDamageMultiplier = 34;
    public float HeroTierDamageBonusVar = 0.023f;
    public float HeroDamageFromPlayerMultiplier = 0.1f;
    public float HeroDamageMinMultiplier = 1;
    public float HeroDamageMultiplierReduction = 1.4f;
    public float DamageMaxCritChance = 1;
    /// <summary>
    /// A fraction of 1, like the maximum above: 0.02 is 2 percent and 1 is certainty. It has to
    /// stay at or below DamageMaxCritChance for the two to form a range.
    /// </summary>
    public float DamageMinCritChance = 0.02f;
    public float DamageMinCritHeroBonus = 10;
    public float DamageMinCritCustomBonus = 1;
    public float AttackBaseGrowth = 1.044f;
    public float AttackExtraGrowth = 1.0004f;

    // Chests
    public int maxChestOnArena = 2;
    public float ChestSpawnDuration = 30;
    public float ChestAutoCollectDuration = 30;
    public int ChestDropMinLevel;
    /// <summary>
    /// Lower end of a range that ChestSpawnMaxDuration closes: 300 to 2700 seconds is 5 to 45
    /// minutes. Keep it at or below the maximum.
    /// </summary>
    public int ChestSpawnMinDuration = 300; // seconds
    public int ChestSpawnMaxDuration = 2700; // seconds
    public int ChestAdsSpawnCooldown = 1800; // seconds

    // Costs
    public float CostPlayerLevelBaseMultipler = 5;
    public float CostPlayerLevelBaseGrowth = 1.062f;
    /// <summary>
    /// Equals CostPlayerLevelBaseGrowth less 1 (1.062 - 1 = 0.062), which is the divisor in the
    /// closed sum of a geometric series. The relation is lost if only one of the two is edited.
    /// </summary>
    public float CostPlayerLevelBaseDivisor = 0.062f;
    public float CostHeroLevelBaseGrowth = 1.082f;
    public float CostHeroLevelBaseDivisor = 0.82f;
    public float CostSkillLevelBaseGrowth = 1.082f;
    public float CostSkillLevelBaseDivisor = 0.82f;
    public float CostSkillUnlockGrowthOne = 2.3f;
    public float CostSkillUnlockGrowthTwo = 2.43f;
    public float CostSkillUnlockBaseMultiplier = 25;
    public float CostPlayerLevelSpikeMultiplier = 4;
    public float CostPlayerLevelSpikeLevel = 10;
    public float CostPlayerLevelBaseSubstract = 67;

    // Skills, teams and artifacts
    public int SkillSelectionCount = 2;
    public int SkillRerollGemCost = 50;
    public int MaxSlotArtifact = 5;
    public int MinSlotArtifact = 1;
    public int minTeamMember = 6;

    // Rebirth
    public int RebirthMinLevel = 50;
    public long RebirthCooldown = 3600; // seconds
    /// <summary>
    /// One millionth: as a factor it turns 1,000,000 into 1.
    /// </summary>
    public float RebirthCurrencyGoldMultiplier = 0.000001f;
    public float RebirthAdsBonus = 0.1f;
    public double RebithDoubleRCGemCost = 500;
    public float RCBase = 1026;
    public float RCBaseMultiplier = 227;
    public float RCBaseMultiplierIncrement = 110;
    public float RCMonsterBaseMultiplier = 30;

    // Daily dungeons
    public int DailyDungeonMaxStamina = 3;
    public float DailyDungeonExtraTime = 15;

    // The stage at which each menu opens
    public int MenuPlayerUnlockLevel;
    /// <summary>
    /// Without an initializer, as are the other menu levels, so it reads 0 until the configuration
    /// is loaded.
    /// </summary>
    public int MenuHeroUnlockLevel;
    public int MenuArtifactUnlockLevel;
    public int MenuGachaUnlockLevel;
    public int MenuShopUnlockLevel;
    public int MenuMissionUnlockLevel;
    public int MenuDailyDungeonUnlockLevel;
    public int MenuSettingUnlockLevel;

    // Summon and shop
    public long ShopSpecialRefreshPeriod = 21600; // seconds
    public float GachaSwipeThreshold = 0.85f;
    public int GachaAutoScrollDuration = 10;

    // Reviews and comments
    public string ReviewText =
        "Thank you for playing our game. Would you write us a review or any feedback? it will be very helpful";
    public float ReviewInterval;
    public int CommentCharacterLimit = 140;
    public string PostReviewWarningText = "Post Review Warning";
    public string UpdateReviewWarningText = "Update Review Warning";
    public int PostCooldown = 300; // seconds
    public int VoteCooldown = 15; // seconds
    public int PageLimit = 5;

    // Online services
    public int AnalyticInterval = 120; // seconds
    public int AnalyticMaxEventPerBatch = 20;
    /// <summary>
    /// LoadDataTask passes this by value to the view blocker once the table is loaded, so a later
    /// change to the field needs another SetBlockerDuration call to take effect there.
    /// </summary>
    public float networkBlockerShowDuration = 2; // seconds
    public long ServerSaveDataPeriod = 3600; // seconds

    // Tutorial
    public int TutorialGroup = 1;

    // Links and texts
    public string GoogleReviewURL = "";
    public string AppStoreReviewURL = "";
    public string PrivacyPolicyURL = "";
    public string RebirthDescription = "";
    public string ImprintURL = "";
    public string PrivacyURL = "";
    public string TOSURL = "";
}
