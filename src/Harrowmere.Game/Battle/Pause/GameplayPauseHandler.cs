/*
 * Pauses and resumes the battle by telling each collaborator in turn to stop or go on, and keeps
 * the result in IsPaused. Delayed calls are collected from the moment they are made until they are
 * killed, so that their time scale can be set to 0 and back to 1. Initialize must run first,
 * because a call made before it subscribes isn't collected.
 */
using Harrowmere.Heroes;
using Harrowmere.Skills;

namespace Harrowmere.Battle;

/// <summary>Freezes and unfreezes everyone in the battle. Shots in flight, coins and chests run on.</summary>
public sealed class GameplayPauseHandler(
    OrbAutoSpawner orbAutoSpawner,
    MonsterView monsterView,
    TurretManager turretManager,
    PlayerSkillManager playerSkillManager,
    PlayerSkillAnimationCollection playerSkillAnimCollection,
    MonsterTimer monsterTimer,
    HeroViewManager heroViewManager,
    HeroSkillAnimator heroSkillAnimator,
    InputManager inputManager) : IInitializable, ILateDisposable
{
    private readonly List<Tween> activeTweenList = [];
    private readonly CompositeDisposable disposer = [];
    /// <summary>
    /// Remembers that a pause stopped the monster timer, so that Resume doesn't start one that
    /// wasn't running.
    /// </summary>
    private bool needResumeTimer;

    public bool IsPaused { get; private set; }

    public void Initialize()
    {
        ObservableDelayedCall.OnDelayedCallMadeAsObservable().Subscribe(Track).AddTo(disposer);

        // A boss can finish entering while the battle is frozen; its time must not run while no blow can land.
        monsterTimer.OnTimerStartAsObservable().Where(_ => IsPaused).Subscribe(_ => PauseTimer()).AddTo(disposer);
    }

    public void Pause()
    {
        playerSkillManager.GetAllPlayerSkill().ForEach(slot => slot.PauseCooldown());
        activeTweenList.ForEach(call => call.TimeScale = 0);
        PauseTimer();
        inputManager.StopInput();
        orbAutoSpawner.PauseSpawn();
        monsterView.SetMonsterInvincible(true);
        monsterView.Pause();
        turretManager.PauseTurrets();
        heroViewManager.PauseHeroes();
        heroSkillAnimator.Pause();
        playerSkillAnimCollection.PauseAnimations();
        // Set last: code that reads it while the collaborators are being told still sees the old
        // state.
        IsPaused = true;
    }

    public void Resume()
    {
        playerSkillManager.GetAllPlayerSkill().ForEach(slot => slot.ResumeCooldown());
        activeTweenList.ForEach(call => call.TimeScale = 1);
        ResumeTimer();
        inputManager.StartInput();
        orbAutoSpawner.ResumeSpawn();
        monsterView.SetMonsterInvincible(false);
        monsterView.Resume();
        turretManager.ResumeTurrets();
        heroViewManager.ResumeHeroes();
        heroSkillAnimator.Resume();
        playerSkillAnimCollection.ResumeAnimations();
        IsPaused = false;
    }

    public void LateDispose() => disposer.Dispose();

    /// <summary>
    /// The kill callback removes the call, so finished ones don't pile up in the list.
    /// </summary>
    private void Track(Tween call) => activeTweenList.Add(call.OnKill(() => activeTweenList.Remove(call)));

    private void PauseTimer()
    {
        // Leaves the flag as it is, so a second Pause that finds the timer stopped doesn't forget
        // that the first one stopped it.
        if (!monsterTimer.TimerActive)
            return;

        monsterTimer.PauseTimer();
        needResumeTimer = true;
    }

    private void ResumeTimer()
    {
        if (needResumeTimer)
            monsterTimer.ResumeTimer();

        needResumeTimer = false;
    }
}
