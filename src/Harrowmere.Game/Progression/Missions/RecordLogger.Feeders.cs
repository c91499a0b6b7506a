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
    public void StartRecording()
    {
        RecordBattle();
        RecordCurrency(resourceManager.CurrentRebirthCurrency, COLLECT_RC);
        RecordCurrency(resourceManager.CurrentDuplicateCurrency, COLLECT_DC);
        RecordCurrency(resourceManager.CurrentGem, COLLECT_HC, spentKey: USE_HC);
        RecordProgress();
        RecordCollections();
    }

    private void RecordBattle()
    {
        Count(DEFEAT_ENEMY, monsterManager.OnMonsterKilledAsObservable());
        Count(DEFEAT_BOSS, monsterManager.OnMonsterKilledAsObservable().Where(monster => monster.isBoss));
        Count(ORB_POPPED, orbSpawner.OnOrbDestroyedAsObservable().Where(orb => orb.OrbType == OrbType.NORMAL));
        Count(OPEN_CHEST, chestManager.OnChestClickedAsObservable());
        On(playerSkillManager.GetAllPlayerSkill().Select(slot => slot.OnSkillUseAsObservable()).Merge(), slot =>
        {
            Add(SKILL_USE);
            Add(SkillKeyPrefix + slot.SkillData?.ID);
        });
    }

    private void RecordCurrency(Observable<double> count, string gainedKey, string? spentKey = null) =>
        On(count.PairWithPrevious().Skip(1).Select(pair => pair.Current - pair.Previous), change =>
        {
            if (change > 0)
                Add(gainedKey, change);
            else if (spentKey is not null)
                Add(spentKey, -change);
        });

    private void RecordProgress()
    {
        SetTo(REBIRTH_COUNT, gameplayData.rebirthCount);
        Count(DAILY_REBIRTH, rebirthManager.OnRebirthAsObservable());
        On(missionManager.OnMissionHistoryUpdatedAsObservable(),
            _ => RaiseTo(CLEAR_DAILY_MISSION, missionManager.DailyMissionsClaimedToday));
        Count(CLEAR_DAILY_DUNGEON, dailyDungeonSelector.OnDailyDungeonResultAsObservable().Where(outcome => outcome.result));
        On(dungeonManager.HistoricalMaxDungeonLevel, level => RaiseTo(CLEAR_STAGE, level - 1));
        Count(PURCHASE_IAP, storeManager.OnPurchaseSuccessedAsObservable());
        On(vipManager.OnVIPLevelUpAsObservable(), _ => SetTo(LEVEL_UP_VIP, vipManager.VipLevel));
    }

    private void RecordCollections()
    {
        var heroUpdates = heroManager.OnOwnedHeroListUpdatedAsObservable();
        var artifactUpdates = artifactManager.OnOwnedArtifactUpdatedAsObservable();
        var heroes = Observable.Merge(heroUpdates, heroManager.OnNewHeroAddedAsObservable().Select(_ => heroManager.OwnedHeroList))
            .Prepend(heroManager.OwnedHeroList);
        var artifacts = Observable
            .Merge(artifactUpdates, artifactManager.OnAddedOwnedArtifactAsObservable().Select(_ => artifactManager.OwnedArtifact))
            .Prepend(artifactManager.OwnedArtifact);

        Count(LEVEL_UP_HERO, Steps(heroes, hero => hero.Level));
        Count(TIER_UP_HERO, Steps(heroes, hero => hero.Tier));
        Count(LEVEL_UP_ARTIFACTS, Steps(artifacts, artifact => artifact.Level));

        var summoned = gachaManager.OnMultiGachaResultAsObservable().SelectMany(results => results.ToObservable());
        Count(SUMMON_DUPLICATE, summoned.Merge(gachaManager.OnGachaResultAsObservable()).Where(result => result.IsDuplicate));

        RaiseTo(COLLECT_ARTIFACTS, artifactManager.OwnedArtifact.Count);
        On(artifactUpdates, owned => SetTo(COLLECT_ARTIFACTS, owned.Count));
        RaiseTo(COLLECT_HEROES, heroManager.OwnedHeroList.Count);
        On(heroUpdates, owned => SetTo(COLLECT_HEROES, owned.Count));
    }

    /// <summary>The changes of one value of every item of the latest list, so that no item is ever followed twice.</summary>
    private static Observable<int> Steps<T>(Observable<List<T>> lists, Func<T, Observable<int>> value) =>
        lists.Select(items => items.Select(item => value(item).Skip(1)).Merge()).Switch();

    private void Count<T>(string key, Observable<T> events) => On(events, _ => Add(key));

    private void On<T>(Observable<T> events, Action<T> record) => events.Subscribe(record).AddTo(disposer);
}
