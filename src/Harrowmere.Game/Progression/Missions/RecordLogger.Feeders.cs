/*
 * Connects game events to the records that missions measure. MissionManager calls Initialize on
 * each of its loggers and later StartRecording, which makes the subscriptions. Some feeders report
 * single events or gains, while others pass on a total that the game already keeps, such as the
 * number of heroes owned. Differences and Steps turn streams of values into changes, so that what
 * the player had at the start is not taken for progress.
 */
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Dungeon;
using Harrowmere.Heroes;
using Harrowmere.Shop;
using Harrowmere.Skills;
using Harrowmere.Summon;

namespace Harrowmere.Progression;

// What moves each record.
public sealed partial class RecordLogger(
    DailyDungeonSelector dailyDungeonSelector,
    GameplayData gameplayData,
    StoreManager storeManager,
    GachaManager gachaManager,
    HeroManager heroManager,
    ArtifactManager artifactManager,
    RebirthManager rebirthManager,
    MonsterManager monsterManager,
    ResourceManager resourceManager,
    DungeonManager dungeonManager,
    OrbSpawner orbSpawner,
    PlayerSkillManager playerSkillManager,
    MissionManager missionManager,
    ChestManager chestManager,
    VIPManager vipManager)
{
    /// <summary>
    /// The event for a new hero does not carry the list, so the whole owned list is sent again. The
    /// current list goes first, so that followers need not wait for an update.
    /// </summary>
    private Observable<List<Hero>> HeroLists => heroManager.OnOwnedHeroListUpdatedAsObservable()
        .Merge(heroManager.OnNewHeroAddedAsObservable().Select(_ => heroManager.OwnedHeroList))
        .Prepend(heroManager.OwnedHeroList);

    private Observable<List<Artifact>> ArtifactLists => artifactManager.OnOwnedArtifactUpdatedAsObservable()
        .Merge(artifactManager.OnAddedOwnedArtifactAsObservable().Select(_ => artifactManager.OwnedArtifact))
        .Prepend(artifactManager.OwnedArtifact);

    public void StartRecording()
    {
        On(monsterManager.OnMonsterKilledAsObservable(), MonsterKilled);
        On(orbSpawner.OnOrbDestroyedAsObservable(), OrbPopped);
        // The slots are gathered once, here, but the skill in a slot is looked up at each use.
        On(playerSkillManager.GetAllPlayerSkill().Select(slot => slot.OnSkillUseAsObservable()).Merge(), SkillUse);
        RecordRc();
        RecordDc();
        RecordHc();
        CheckRebirth();
        RecordDailyRebirth();
        RecordDailyMission();
        RecordDailyDungeon();
        RecordHighestLevel();
        RecordHeroLevelUp();
        RecordArtifactLevelUp();
        RecordHeroTierUp();
        RecordSummonDuplicate();
        RecordPurchaseIap();
        RecordCollectArtifacts();
        RecordCollectHeroes();
        RecordOpenChest();
        RecordLevelUpVIP();
    }

    /// <summary>
    /// The first pair is dropped, so that loading a balance does not count as a gain. A later move
    /// from 150 to 120 gives -30.
    /// </summary>
    private static Observable<double> Differences(Observable<double> count) =>
        count.PairWithPrevious().Skip(1).Select(pair => pair.Current - pair.Previous);

    /// <summary>The changes of one value of every item of the latest list, so that no item is ever followed twice.</summary>
    private static Observable<int> Steps<T>(Observable<List<T>> lists, Func<T, Observable<int>> value) =>
        lists.Select(items => items.Select(item => value(item).Skip(1)).Merge()).Switch();

    private void MonsterKilled(Monster monster)
    {
        // A boss counts towards both records.
        Add(DEFEAT_ENEMY);
        if (monster.isBoss)
            Add(DEFEAT_BOSS);
    }

    private void OrbPopped(Orb orb)
    {
        if (orb.OrbType == OrbType.NORMAL)
            Add(ORB_POPPED);
    }

    private void SkillUse(PlayerSkill slot)
    {
        Add(SKILL_USE);
        // MissionStateData strips the same prefix to find its skill, so the two must agree: a use
        // of skill 7 moves the record whose key ends in 7.
        Add(SkillKeyPrefix + slot.SkillData?.ID);
    }

    private void RecordRc() => RecordGains(COLLECT_RC, resourceManager.CurrentRebirthCurrency);

    private void RecordDc() => RecordGains(COLLECT_DC, resourceManager.CurrentDuplicateCurrency);

    /// <summary>
    /// A fall from 100 to 70 adds 30 to USE_HC; the sign picks the record, and the amount is added
    /// as a positive number.
    /// </summary>
    private void RecordHc() =>
        On(Differences(resourceManager.CurrentGem), change => Add(change > 0 ? COLLECT_HC : USE_HC, Math.Abs(change)));

    /// <summary>
    /// Spending is filtered out, so these records do not fall when the currency is used.
    /// </summary>
    private void RecordGains(string key, Observable<double> count) =>
        On(Differences(count).Where(change => change > 0), gain => Add(key, gain));

    /// <summary>
    /// Takes the total from the saved gameplay data, whereas RecordDailyRebirth follows the rebirth
    /// events themselves.
    /// </summary>
    private void CheckRebirth() => SetTo(REBIRTH_COUNT, gameplayData.rebirthCount);

    private void RecordDailyRebirth() => Count(DAILY_REBIRTH, rebirthManager.OnRebirthAsObservable());

    /// <summary>
    /// SyncMissionHistory fires this event after marking the claims, so the count includes the
    /// newest one. It is a total and not a step: with 3 daily missions claimed, each sync passes 3.
    /// </summary>
    private void RecordDailyMission() => On(missionManager.OnMissionHistoryUpdatedAsObservable(),
        _ => RaiseTo(CLEAR_DAILY_MISSION, missionManager.DailyMissionList.Count(mission => mission.missionState.Claimed)));

    private void RecordDailyDungeon() =>
        Count(CLEAR_DAILY_DUNGEON, dailyDungeonSelector.OnDailyDungeonResultAsObservable().Where(outcome => outcome.result));

    /// <summary>
    /// The level reached is not yet cleared: a maximum of 11 means 10 stages cleared.
    /// </summary>
    private void RecordHighestLevel() => On(dungeonManager.HistoricalMaxDungeonLevel, level => RaiseTo(CLEAR_STAGE, level - 1));

    private void RecordHeroLevelUp() => Count(LEVEL_UP_HERO, Steps(HeroLists, hero => hero.Level));

    private void RecordArtifactLevelUp() => Count(LEVEL_UP_ARTIFACTS, Steps(ArtifactLists, artifact => artifact.Level));

    private void RecordHeroTierUp() => Count(TIER_UP_HERO, Steps(HeroLists, hero => hero.Tier));

    private void RecordSummonDuplicate()
    {
        // A multi summon arrives as one list and is split into single results, so 10 results with
        // 3 duplicates pass on 3. Single summons join the same stream.
        var summoned = gachaManager.OnMultiGachaResultAsObservable().SelectMany(results => results.ToObservable());
        Count(SUMMON_DUPLICATE, summoned.Merge(gachaManager.OnGachaResultAsObservable()).Where(result => result.IsDuplicate));
    }

    private void RecordPurchaseIap() => Count(PURCHASE_IAP, storeManager.OnPurchaseSuccessedAsObservable());

    private void RecordCollectArtifacts()
    {
        // Artifacts owned before recording began count too; from then on each updated list
        // supplies its full size.
        RaiseTo(COLLECT_ARTIFACTS, artifactManager.OwnedArtifact.Count);
        On(artifactManager.OnOwnedArtifactUpdatedAsObservable(), owned => SetTo(COLLECT_ARTIFACTS, owned.Count));
    }

    private void RecordCollectHeroes()
    {
        // As with artifacts, the size of the whole list is passed and not the number of new
        // heroes.
        RaiseTo(COLLECT_HEROES, heroManager.OwnedHeroList.Count);
        On(heroManager.OnOwnedHeroListUpdatedAsObservable(), owned => SetTo(COLLECT_HEROES, owned.Count));
    }

    private void RecordOpenChest() => Count(OPEN_CHEST, chestManager.OnChestClickedAsObservable());

    /// <summary>
    /// Records the level reached and not the number of rises: a jump from 2 to 4 passes 4.
    /// </summary>
    private void RecordLevelUpVIP() => On(vipManager.OnVIPLevelUpAsObservable(), _ => SetTo(LEVEL_UP_VIP, vipManager.VipLevel));
}
