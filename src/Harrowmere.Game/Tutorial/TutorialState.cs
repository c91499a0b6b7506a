/*
 * Holds one observable flag for each gate name and passes its value on to the save and to the
 * component it locks. OnCreate fills stateList from TutorialSaveData, then connects the four gates
 * needed early; OnStart connects the others. From then on a change to a flag in stateList is
 * enough: the subscriptions made through Push update the saved entry and the component. The flags
 * must exist before a Check method runs, because Push looks them up by name.
 */
using Harrowmere.Battle;
using Harrowmere.Online;
using Harrowmere.Progression;
using Harrowmere.Summon;

namespace Harrowmere.Tutorial;

/// <summary>The gates that keep features locked until they are taught. Each is pushed into the component that it locks.</summary>
public sealed class TutorialState : Node
{
    /// <summary>
    /// These strings are also the keys in the save. Under a changed name the stored value is no
    /// longer found, and the gate falls back to finishTutorialCalled. The first three have no Check
    /// method here, so this class only stores them.
    /// </summary>
    private static readonly string[] GateNames =
    [
        "gold_levelup_given", "gold_skill_given", "gold_upgrade_skill_given", "skill_opened", "critical_spawned",
        "can_daily_reward", "can_show_review", "can_save_to_server", "can_auto_spawn_orb", "enable_rebirth",
        "enable_track_level", "show_offline_gold", "can_click_settings", "can_summon", "can_daily_stamp",
        "can_pause_resume_toggle",
    ];

    public readonly OrderedDictionary<string, ReactiveProperty<bool>> stateList = [];

    [Inject] private readonly SceneSwitcher sceneSwitcher = null!;
    [Inject] private readonly TutorialSaveData saveData = null!;
    [Inject] private readonly PlayerSubPanel playerSubPanel = null!;
    [Inject] private readonly OrbConverter orbConverter = null!;
    [Inject] private readonly DailyRewardPopup dailyRewardPopup = null!;
    [Inject] private readonly ReviewPopup reviewPopup = null!;
    [Inject] private readonly ServerAutoSaveHelper autoSaveHelper = null!;
    [Inject] private readonly OrbAutoSpawner orbAutoSpawner = null!;
    [Inject] private readonly OrbMonsterKillSpawner orbMonsterKillSpawner = null!;
    [Inject] private readonly InputManager inputManager = null!;
    [Inject] private readonly RebirthManager rebirthManager = null!;
    [Inject] private readonly StageTargetView stageTargetView = null!;
    [Inject] private readonly OfflineGold offlineGold = null!;
    [Inject] private readonly SettingPopup settingPopup = null!;
    [Inject] private readonly GachaSubPanel gachaSubPanel = null!;
    [Inject] private readonly DailyStampPopup dailyStampPopup = null!;
    [Inject] private readonly GameplayPauseResumeToogle pauseResumeToggle = null!;

    protected override void OnCreate()
    {
        foreach (var name in GateNames)
        {
            // A player who finished the tutorial before a gate existed gets it open.
            stateList[name] = new(saveData.tutorialState.GetValueOrDefault(name, saveData.finishTutorialCalled));
            // Subscribing delivers the current value at once, so a gate missing from the save gets
            // its entry now. For a player with finishTutorialCalled true, a missing "can_summon"
            // becomes true and is recorded as true. For one still in the tutorial it is recorded
            // as false, and that entry then outranks the fallback. Only the dictionary changes
            // here; TutorialSaveData writes it out later.
            Push(name, isOpen => saveData.tutorialState[name] = isOpen);
        }

        // These four are consulted while the scene starts.
        CheckCanDailyReward();
        CheckEnableRebirth();
        CheckCanShowOfflineGold();
        CheckCanDailyStamp();
    }

    protected override void OnStart()
    {
        CheckCriticalSpawn();
        // Without Take(1), each finished transition applies the gate's current value to the skill
        // list again, not just the first.
        sceneSwitcher.OnTransitionFinishedAsObservable().Subscribe(_ => CheckSkillLock()).AddTo(this);
        CheckReviewShow();
        CheckCanSaveToServer();
        CheckAutoSpawnOrb();
        CheckStageTracking();
        CheckSetting();
        CheckCanSummon();
        CheckCanPauseResumeToggle();
    }

    private void CheckSkillLock() => Push("skill_opened", isOpen =>
    {
        if (isOpen)
            playerSubPanel.ShowSkillList();
        else
            playerSubPanel.HideSkillList();
    });

    /// <summary>
    /// One gate governs three sources of orbs: the automatic drop, the tap and the monster kill.
    /// They open and close together.
    /// </summary>
    private void CheckAutoSpawnOrb() => Push("can_auto_spawn_orb", isOpen =>
    {
        orbAutoSpawner.SetEnableDrop(isOpen);
        inputManager.SetCanSpawnOnTap(isOpen);
        orbMonsterKillSpawner.SetCanSpawnOnKill(isOpen);
    });

    /// <summary>
    /// The setter receives the flag itself, true for open, as in the one-line checks below.
    /// </summary>
    private void CheckCriticalSpawn() => Push("critical_spawned", orbConverter.SetCanConvertCritical);

    private void CheckCanDailyReward() => Push("can_daily_reward", dailyRewardPopup.SetCanOpenDailyReward);

    private void CheckReviewShow() => Push("can_show_review", reviewPopup.SetCanShowReview);

    private void CheckCanSaveToServer() => Push("can_save_to_server", autoSaveHelper.SetCanSaveData);

    private void CheckEnableRebirth() => Push("enable_rebirth", rebirthManager.SetEnableRebirth);

    private void CheckStageTracking() => Push("enable_track_level", stageTargetView.SetEnableTracking);

    private void CheckCanShowOfflineGold() => Push("show_offline_gold", offlineGold.SetCanShowOfflineGold);

    private void CheckSetting() => Push("can_click_settings", settingPopup.SetButtonEnable);

    private void CheckCanSummon() => Push("can_summon", gachaSubPanel.SetSummonEnable);

    private void CheckCanDailyStamp() => Push("can_daily_stamp", dailyStampPopup.SetCanOpenDaillyStamp);

    private void CheckCanPauseResumeToggle() => Push("can_pause_resume_toggle", pauseResumeToggle.SetEnablePauseButton);

    /// <summary>
    /// The target is called at once with the current value and again on each change, until this
    /// node's subscriptions are disposed. A gate name that is not in GateNames throws here, since
    /// the indexer finds no entry.
    /// </summary>
    private void Push(string gate, Action<bool> target) => stateList[gate].Subscribe(target).AddTo(this);
}
