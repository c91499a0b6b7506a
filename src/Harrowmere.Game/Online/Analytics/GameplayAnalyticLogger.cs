/*
 * Subscribes to the scene's managers and players when the node starts, and passes each signal to a
 * small method that builds the values and hands them to AnalyticManager.LogEvent. That call only
 * queues the event; the upload happens separately. The other halves of the class supply the shared
 * value groups, the daily run events and the upgrade events. Balances and levels are read when a
 * signal arrives, so they show the state at that moment.
 */
using System.Text.Json.Nodes;
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Dungeon;
using Harrowmere.Heroes;
using Harrowmere.Progression;
using Harrowmere.Shop;
using Harrowmere.Skills;
using Harrowmere.Tutorial;

namespace Harrowmere.Online;

/// <summary>Turns what happens in the game scene into analytics events.</summary>
public sealed partial class GameplayAnalyticLogger : Node
{
    /// <summary>
    /// The container fills the injected fields after construction, so null! only quiets the
    /// compiler; they can't be used in a constructor.
    /// </summary>
    [Inject] private readonly AnalyticManager analyticManager = null!;
    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly PlayerManager playerManager = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly MonsterManager monsterManager = null!;
    [Inject] private readonly ArtifactManager artifactManager = null!;
    [Inject] private readonly PlayerSkillManager playerSkillManager = null!;
    [Inject] private readonly RebirthManager rebirthManager = null!;
    [Inject] private readonly OfflineGold offlineGold = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly VIPManager vipManager = null!;
    [Inject] private readonly DailyDungeonSelector dailyDungeonSelector = null!;
    [Inject] private readonly TutorialEventHandler tutorialEventHandler = null!;
    [Inject] private readonly BgmPlayer bgmPlayer = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    /// <summary>
    /// Each subscription is tied to this node with AddTo, so that the handlers don't outlive the
    /// scene objects they read from.
    /// </summary>
    protected override void OnStart()
    {
        monsterManager.OnMonsterKilledAsObservable().Where(monster => monster.isBoss).Subscribe(_ => LogBossKilled()).AddTo(this);
        rebirthManager.OnRebirthAsObservable().Subscribe(_ => LogRebirth()).AddTo(this);
        offlineGold.OnRewardClaimedAsObservable().Subscribe(OnOfflineGoldClaimed).AddTo(this);
        // Skip(1) drops the first value, the setting as it stands on subscribing, so that only
        // later changes are logged and not each start of the scene.
        bgmPlayer.IsMute.Skip(1).Subscribe(LogBGM).AddTo(this);
        sfxPlayer.IsMute.Skip(1).Subscribe(LogSFX).AddTo(this);
        dailyDungeonSelector.OnDailyDungeonResultAsObservable().Subscribe(LogDailyDungeonResult).AddTo(this);
        dailyDungeonSelector.OnDailyDungeonEnteredAsObservable().Subscribe(LogDailyDungeonStart).AddTo(this);
        tutorialEventHandler.OnTutorialEventFinishedAsObservable().Subscribe(LogTutorial).AddTo(this);
        FollowUpgrades();
    }

    /// <summary>
    /// Each event needs a new object: AddRunData fills it, and LogEvent then makes it part of the
    /// queued entry, so a shared one could not be added a second time.
    /// </summary>
    private void LogBossKilled() => analyticManager.LogEvent("boss_kill", AddRunData([]));

    /// <summary>
    /// The two currency values are set first and AddRunData adds the run's values to the same
    /// object. The casts to long drop fractions.
    /// </summary>
    private void LogRebirth() => analyticManager.LogEvent("ascend", AddRunData(new()
    {
        ["rc"] = (long)resourceManager.CurrentRebirthCurrency.Value,
        ["rc_in"] = (long)rebirthManager.CurrencyGained.CurrentValue,
    }));

    private void OnOfflineGoldClaimed(OfflineGold.Reward reward) => analyticManager.LogEvent("bank_claim", new()
    {
        ["vip_lvl"] = vipManager.VipLevel,
        ["rc_in"] = (long)reward.RCReward,
        ["rc"] = (long)resourceManager.CurrentRebirthCurrency.Value,
        ["wait_time"] = reward.Duration,
    });

    private void LogTutorial(TutorialData step) => analyticManager.LogEvent("tutorial_complete", new() { ["step"] = step.ID });

    /// <summary>
    /// The event reports whether the sound is on, so the flag is inverted: isMute true gives
    /// is_bgm_on false.
    /// </summary>
    private void LogBGM(bool isMute) => analyticManager.LogEvent("bgm", new() { ["is_bgm_on"] = !isMute });

    private void LogSFX(bool isMute) => analyticManager.LogEvent("sfx", new() { ["is_sfx_on"] = !isMute });
}
