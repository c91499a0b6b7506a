using Harrowmere.Startup;

namespace Harrowmere.Data.Local;

public sealed partial class GameplayData
{
    /// <summary>
    /// Every save writes this key, so a store without it holds no save. It bypasses the registry: the cloud save carries the
    /// counter beside its entries.
    /// </summary>
    public const string SaveCountKey = "saveCount";

    private const string ChestTimerKey = "lastTimeChestTimer";

    /// <summary>
    /// What every save has held since the first: the counter, the player's progress and possessions. A store that lacks any
    /// of them holds no save.
    /// </summary>
    public static IReadOnlyList<string> SavedKeys { get; } =
        [SaveCountKey, "playerLevel", "historicalMaxDungeonLevel", "newOwnedHeroList", "ownedIngredients"];

    /// <summary>The keys that a save writes beside the counter.</summary>
    internal static IReadOnlySet<string> DescribedKeys => SavePass.KeysOf(new GameplayData().Transfer);

    private void LoadData() => SavePass.Load(savedBy: SaveCountKey, transfer: pass =>
    {
        var count = saveCount;
        pass.Counter(SaveCountKey, ref count);
        saveCount = count;

        // The consent comes before the first counted save, and only erasing everything takes it back.
        if (saveCount > 0)
            pass.Kept(GDPRTask.AgreePolicyKey, "your consent to the terms");
        Transfer(pass);
    });

    // The chest's timer is left out of the check: it counts the seconds the scene is open, even while a menu freezes the
    // battle, and goes to the store with every other save.
    private bool SaveWouldChange(long storeChanges)
    {
        var counted = lastTimeChestTimer;
        lastTimeChestTimer = SaveDataHelper.GetLong(ChestTimerKey);
        Transfer(SavePass.Save);
        lastTimeChestTimer = counted;
        return GameLoop.Current.Preferences.Changes != storeChanges;
    }

    private void SaveData()
    {
        if (initialized)
            saveCount++;
        GameLoop.Current.Preferences.SetInt(SaveCountKey, saveCount);

        playerLevel = Math.Max(playerLevel, 1);
        currentDungeonLevel = Math.Max(currentDungeonLevel, 1);
        maxDungeonLevel = Math.Max(maxDungeonLevel, 1);
        Transfer(SavePass.Save);
    }

    // Saves on players' disks and in the cloud hold these keys: they stay as they are, misspelt or not. Every save writes
    // each of them, so a save that lacks one lost it. The lists that every start fills, with a new player's gifts or with
    // empty places, are marked filled; times are epoch seconds, stamped no later than now.
    private void Transfer(SavePass pass)
    {
        // The token is a secret, so its key is kept blank.
        var noToken = "";

        pass.Value("lastSaveDataToServer", ref lastSaveDataToServer, least: 0, most: () => SaveBounds.Now);
        pass.Value("serverToken", ref noToken);
        pass.Record("stagedAnalyticLogs", stagedAnalyticLogs, keepWhenEmpty: false);
        pass.Record("unstagedAnalyticLogs", unstagedAnalyticLogs, keepWhenEmpty: false);
        pass.Value("canWatchRebirthAds", ref canWatchRebirthAds, whenAbsent: true);
        pass.Value("canRevenge", ref canRevenge);
        pass.Value("canRebirth", ref canRebirth);
        pass.Value("vipLevel", ref vipLevel, least: 0);
        pass.Value("vipPoint", ref vipPoint, least: 0);
        pass.Value("playerLevel", ref playerLevel, whenAbsent: 1, least: 1, most: () => SaveBounds.PlayerLevel,
            called: "your level");

        // Play stays on the last stage, while a boss beaten there unlocks one past it.
        pass.Value("currentDungeonLevel", ref currentDungeonLevel, whenAbsent: 1, least: 1, most: () => SaveBounds.Stage,
            called: "your stage");
        pass.Value("maxDungeonLevel", ref maxDungeonLevel, whenAbsent: 1, least: 1, most: () => SaveBounds.Unlocked,
            called: "your stage");
        pass.Value("historicalMaxDungeonLevel", ref historicalMaxDungeonLevel, whenAbsent: 1, least: 1,
            most: () => SaveBounds.Unlocked, called: "your furthest stage");
        pass.Value("currentKillCount", ref currentKillCount, least: 0, most: () => SaveBounds.KillCount);
        pass.Value("rebirthCount", ref rebirthCount, least: 0);
        pass.Value("lastTimeOfflineGold", ref lastTimeOfflineGold, least: 0);
        pass.Value("lastRebirthTime", ref lastRebirthTime, least: 0);
        pass.Value("extraRebirthPercent", ref extraRebirthPercent);
        pass.List("activeHeroList", activeHeroList, id => id.ToText(), SaveText.Value<int>, filled: true,
            fault: SaveBounds.TeamPlace, once: id => id == EmptyPosition ? new object() : id, places: MAX_EQUIP_HERO,
            called: "your team");
        pass.Record("playerSkillList", playerSkillList, called: "your skills");
        pass.Owned("newOwnedHeroList", ownedHeroList, SaveBounds.Hero, neverEmpty: true, called: "your heroes");

        // The server may take back the last artifact.
        pass.Owned("ownedArtifactList", ownedArtifactList, SaveBounds.Artifact, called: "your artifacts");
        pass.Records("ownedIngredients", ownedIngredientList, item => item.id, filled: true, called: "your gold and items");
        pass.Record("activeArtifactList", activeArtifactList);
        pass.Record("equipArtifactList", equipedArtifactList);
        pass.Value("slotCount", ref slotCount, whenAbsent: 6);
        pass.Record("succesRateArtifact", succesRateArtifact);
        pass.Record("succesRateHero", succesRateHero);
        pass.Records("gameRecords", gameRecords, record => record.key);
        pass.Groups("formationEquipedArtifactDictionary", formationEquipedArtifactDictionary,
            SaveText.WritePairs, text => LocalData.Parse<DictionaryIntData>(text).data);
        pass.Value("formationArtifactSlot", ref formationArtifactSlot, whenAbsent: 1);
        pass.Pairs("dailyDungeonMaxLevel", dailyDungeonMaxLevel, pair => SaveBounds.DailyDungeon(pair.Item1, pair.Item2),
            called: "your daily dungeons");
        pass.Value("sfxMute", ref sfxMute, called: "your settings");
        pass.Pairs("buttonLockData", buttonLockData, name => name);
        pass.Pairs("newsDontShow", newsDontShowDictionary);
        pass.Value("lastReviewTime", ref lastTimeReviewTime, least: 0);
        pass.Groups("formationEquipedHeroDictionary", formationEquipedHeroDictionary,
            team => SaveText.WriteIds(team), ReadTeam, filled: true, number: team => team is >= 1 and <= TeamCount);
        pass.Value("formationHeroSlot", ref formationHeroSlot);
        pass.Record("dailyDungeonFormation", dailyDungeonFormation);
        pass.Value("agreePrivacyPolicy", ref agreePrivacyPolicy);
        pass.Value("nopeReview", ref nopeReview);
        pass.Value("pauseOnMenu", ref pauseOnMenu, whenAbsent: true, called: "your settings");
        pass.Pairs("objectReviewCooldown", ObjectReviewCooldownList);
        pass.Pairs("objectVoteCooldown", ObjectVoteCooldownList);
        pass.Value(ChestTimerKey, ref lastTimeChestTimer, least: 0);
        pass.Value("LastTimeChestAds", ref LastTimeChestAds, least: 0);
        pass.List("mailReadList", MailReadList, id => id, id => id);
        pass.Value("lastFailureRecipt", ref lastFailureRecipt);
    }

    // A team holds a place for each hero that it can field.
    private static List<int> ReadTeam(string text)
    {
        var team = SaveText.ReadIds(text);
        SaveText.Places(team, MAX_EQUIP_HERO);
        return team;
    }
}
