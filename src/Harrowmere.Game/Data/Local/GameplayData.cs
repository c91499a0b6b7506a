namespace Harrowmere.Data.Local;

/// <summary>
/// The player's state, changed in place by everybody and stored only when a save runs. Times are epoch seconds.
/// A load refills the collections with new records: keep a collection if you like, but never a record in it.
/// </summary>
public sealed partial class GameplayData : Node
{
    public const int MAX_EQUIP_HERO = 6;
    public const int EmptyPosition = -1;

    // Online
    public long lastSaveDataToServer;
    public string serverToken = ""; // never stored
    public readonly AnalyticLogData unstagedAnalyticLogs = new();
    public readonly AnalyticLogData stagedAnalyticLogs = new();
    public int vipLevel;
    public int vipPoint;
    public string lastFailureRecipt = ""; // a purchase whose validation is outstanding
    public readonly DictionaryIntData gachaHistory = new(); // banner id to summons done; comes from the server

    // The current run
    public int playerLevel;
    public int currentDungeonLevel;
    public int maxDungeonLevel;
    public int currentKillCount;
    public bool canRevenge;
    public readonly DictionaryIntData playerSkillList = new(); // skill id to level

    // Rebirth and timers
    public int historicalMaxDungeonLevel;
    public int rebirthCount;
    public bool canWatchRebirthAds;
    public bool canRebirth;
    public long lastRebirthTime;
    public float extraRebirthPercent;
    public long lastTimeOfflineGold;
    public long lastTimeChestTimer; // seconds counted toward the next chest
    public long LastTimeChestAds;

    // Heroes
    public readonly List<OwnedHeroData> ownedHeroList = [];
    public readonly List<int> activeHeroList = [];
    public readonly Dictionary<int, List<int>> formationEquipedHeroDictionary = []; // team number to hero ids
    public int formationHeroSlot;
    public readonly DictionaryIntData succesRateHero = new(); // hero id to boosts bought

    // Artifacts and items
    public readonly List<OwnedArtifact> ownedArtifactList = [];
    public readonly DictionaryIntData activeArtifactList = new(); // position to artifact id
    public readonly DictionaryIntData equipedArtifactList = new(); // slot to artifact id
    public readonly Dictionary<int, Dictionary<int, int>> formationEquipedArtifactDictionary = []; // set, slot, artifact id
    public int formationArtifactSlot;
    public int slotCount;
    public readonly DictionaryIntData succesRateArtifact = new(); // artifact id to boosts bought
    public readonly Dictionary<int, OwnedIngredient> ownedIngredientList = [];

    // Progress
    public readonly Dictionary<string, RecordData> gameRecords = [];
    public readonly Dictionary<string, bool> buttonLockData = [];
    public readonly Dictionary<int, int> dailyDungeonMaxLevel = [];
    public readonly DailyDungeonFormationData dailyDungeonFormation = new();

    // Mail, news and reviews
    public readonly List<string> MailReadList = [];
    public readonly Dictionary<int, long> newsDontShowDictionary = [];
    public readonly Dictionary<int, long> ObjectReviewCooldownList = [];
    public readonly Dictionary<int, long> ObjectVoteCooldownList = [];
    public long lastTimeReviewTime;
    public bool nopeReview;

    // Settings
    public bool sfxMute;
    public bool pauseOnMenu;
    public bool agreePrivacyPolicy;

    // What a new player is given, from the configuration
    public readonly List<int> initialHeroID = [];
    public readonly List<int> initialArtifactID = [];

    public bool initialized;

    /// <summary>Rises with every save, so that the newer of the local and the cloud save can be told.</summary>
    public int saveCount { get; set; }

    /// <summary>The reset of a rebirth. The caller saves afterwards.</summary>
    public void SoftResetData()
    {
        playerLevel = 1;
        currentDungeonLevel = 1;
        maxDungeonLevel = 1;
        currentKillCount = 0;
        canRevenge = false;
        lastRebirthTime = UnixTimeUtils.Current;
        playerSkillList.Clear();
    }
}
