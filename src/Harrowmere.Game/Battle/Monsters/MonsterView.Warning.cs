/*
 * Darkens the field for one second, sounds the alarm, and reveals the boss half a second later.
 * The fight opens only in FinishBossWarning, reached when the warning clip ends or when the player
 * skips. That method gives back the input and hero attacks that PlayBossWarning took away, so the
 * two must stay in step.
 */
namespace Harrowmere.Battle;

// The warning before a boss that the player has never beaten.
public sealed partial class MonsterView
{
    [Inject] private readonly BossWarningOverlay overlay = null!;
    [Inject] private readonly InputManager inputManager = null!;
    [Inject] private readonly CannonManager cannonManager = null!;
    [Inject] private readonly MonsterTimer monsterTimer = null!;

    private Tween? warningTween;
    private float warningTimeScale = 1;

    /// <summary>
    /// Also the handler of the skip button. EnableTimer only lifts a hold on the timer; it doesn't
    /// start a countdown.
    /// </summary>
    public void ForceFinishBossEntrance()
    {
        overlay.bossWarning.DisableAndClearTrack();
        FinishBossWarning();
        monsterTimer.EnableTimer();
    }

    private void InitializeWarning()
    {
        overlay.bossWarning.InitializeSpine();
        overlay.canvasButtonSkip.AddListener(ForceFinishBossEntrance);
    }

    private void PlayBossWarning()
    {
        isBossAnimation.Value = true;
        heroViewManager.StopAttack();
        inputManager.StopInput();
        monsterSpine.HideMonsterSpine();
        bgmPlayer.PlayBGMBoss();
        SetSpotlight(true);

        var veil = overlay.blackSpriteRenderer;
        veil.Active = true;
        // The veil may still be clearing from an earlier warning, and the end of that tween would
        // switch it off in the middle of this one.
        warningTween?.Kill();
        warningTween = this.Sequence()
            .Append(veil.FadeTo(0.7f, 1).From(0))
            .AppendCallback(SoundAlarm)
            .AppendInterval(0.5f)
            .OnComplete(RevealBoss);
        // A new sequence doesn't know about a pause that began before it, so it takes the stored
        // scale.
        warningTween.TimeScale = warningTimeScale;
    }

    private void SoundAlarm()
    {
        overlay.canvasButtonSkip.Active = true;
        sfxPlayer.PlaySfxFromData("alarm");
        overlay.bossWarning.PlayWarning(FinishBossWarning);
    }

    private void RevealBoss()
    {
        monsterSpine.ShowMonsterSpine();
        // No completion is passed, because FinishBossWarning sets monsterReady; the boss can't be
        // hit while the warning clip still plays.
        monsterSpine.DoEntrance(onComplete: null);
    }

    private void FinishBossWarning()
    {
        // After an early skip the boss is still hidden; a later reveal could raise it from the dead.
        warningTween?.Complete();
        isBossAnimation.Value = false;
        monsterReady.Value = true;
        inputManager.StartInput();
        heroViewManager.StartAttack();
        overlay.bossWarning.Disable();
        overlay.canvasButtonSkip.Active = false;
        SetSpotlight(false);

        var veil = overlay.blackSpriteRenderer;
        // Kept in the same field, so that PauseWarning can hold it and the next warning can kill
        // it.
        warningTween = veil.FadeTo(0, 1).OnComplete(() => veil.Active = false);
    }

    /// <summary>Lifts the boss and the cannon out of the dark and shuts off the rest of the field.</summary>
    private void SetSpotlight(bool on)
    {
        overlay.blockingCanvas.Active = overlay.blackOrbBlockerSprite.Active = on;
        monsterSpine.SortingLayer = cannonManager.SortingLayer = on ? Layer.Stage : null;
    }

    private void PauseWarning(bool paused)
    {
        warningTimeScale = paused ? 0 : 1;
        warningTween?.TimeScale = warningTimeScale;
        if (paused)
            overlay.bossWarning.Pause();
        else
            overlay.bossWarning.Resume();
    }
}
