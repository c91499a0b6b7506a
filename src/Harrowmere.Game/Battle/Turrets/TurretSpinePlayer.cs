/*
 * Plays one gun's run as a chain of animation clips. StartShooting marks it active and starts the
 * entrance, whose end starts the looping attack; a timer then plays the exit, whose end puts the
 * gun back to idle. Events inside the clips, not a timer, give the moments of the shots and
 * sounds. currentState records the phase, so that Resume can restore the clip's speed after a
 * pause.
 */
using Harrowmere.Audio;

namespace Harrowmere.Battle;

/// <summary>One gun: it drops in, unfolds, fires until its time is up and leaves.</summary>
public sealed class TurretSpinePlayer : Node
{
    private const float EntranceTimeScale = 2;
    private const float ExitTimeScale = 2;
    private const float DropHeight = 5 * Screen.PixelsPerUnit;
    private const float DropTime = 0.5f;

    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly Subject<Unit> onShoot = new();
    private readonly ReactiveProperty<bool> isActive = new();
    private readonly Image shadow = new("ui/shadow") { Active = false };
    private readonly Rig turretSpine;
    private TurretState currentState = TurretState.Idle;
    private Tween? entranceTween;
    private Tween? shootTween;
    private float shootDuration;

    public TurretSpinePlayer(string rigKey)
    {
        turretSpine = new Rig(rigKey) { Active = false };
        turretSpine.EventFired += OnEvent;
        turretSpine.ClipCompleted += OnClipCompleted;
        this.With(shadow, turretSpine);
    }

    private enum TurretState
    {
        Entrance,
        Shoot,
        Exit,
        Idle,
    }

    /// <summary>
    /// Sets the rate of fire, as shots are events in the clip. If the clip holds one shot and lasts
    /// 1 second, a scale of 5 gives about 50 shots in 10 seconds.
    /// </summary>
    public float ShootTimeScale { get; set; } = 5;

    public string ShootSfxName { get; set; } = "turret";

    public ReadOnlyReactiveProperty<bool> IsActive => isActive;

    public Observable<Unit> OnShootAsObservable() => onShoot;

    /// <summary>
    /// Does not check for a run in progress: the caller must look at IsActive first, as
    /// TurretManager does.
    /// </summary>
    public void StartShooting(float duration)
    {
        (isActive.Value, shootDuration) = (true, duration);
        PlayEntrance();
    }

    public void PlayEntrance()
    {
        // Speed 0 holds the clip at its start while the gun falls. Landing sets the speed to 2,
        // which lets the gun unfold.
        Enter(TurretState.Entrance, "entrance", timeScale: 0);
        turretSpine.Active = shadow.Active = true;
        entranceTween = this.Sequence()
            .Append(turretSpine.MoveYTo(0, DropTime).From(-DropHeight).SetEase(Ease.InQuint))
            .Join(turretSpine.FadeTo(1, DropTime / 2).From(0))
            .Join(shadow.ScaleTo(1, DropTime).From(Vector2.Zero).SetEase(Ease.InQuint))
            .OnComplete(() => turretSpine.TimeScale = EntranceTimeScale);
    }

    public void ShootRepeatedly()
    {
        Enter(TurretState.Shoot, "attack", ShootTimeScale);
        // The attack clip loops and would not end by itself, so this call ends it. The duration
        // counts from the first attack, without the drop and the unfolding, and ShootTimeScale
        // does not shorten it.
        shootTween = ObservableDelayedCall.DelayedCall(shootDuration, PlayExit);
    }

    public void PlayExit() => Enter(TurretState.Exit, "out", ExitTimeScale);

    /// <summary>
    /// Setting isActive to false ends the subscription in TurretManager. It comes last, so a
    /// listener finds the gun hidden and idle and may start it again.
    /// </summary>
    public void EndAnimation()
    {
        turretSpine.Active = shadow.Active = false;
        (currentState, isActive.Value) = (TurretState.Idle, false);
    }

    public void Pause() => SetSpeed(clips: 0, tweens: 0);

    /// <summary>
    /// Pause overwrote the clip's speed with 0, so the phase decides which speed to bring back. The
    /// tweens run at 1 in every phase.
    /// </summary>
    public void Resume() => SetSpeed(tweens: 1, clips: currentState switch
    {
        TurretState.Entrance => EntranceTimeScale,
        TurretState.Shoot => ShootTimeScale,
        TurretState.Exit => ExitTimeScale,
        _ => 1,
    });

    private void SetSpeed(float clips, float tweens)
    {
        turretSpine.TimeScale = clips;
        // Both tweens are null until the gun has reached that phase once, and the conditional
        // assignment then does nothing.
        entranceTween?.TimeScale = tweens;
        shootTween?.TimeScale = tweens;
    }

    private void Enter(TurretState state, string clip, float timeScale)
    {
        (currentState, turretSpine.TimeScale) = (state, timeScale);
        // Only the attack loops. The entrance and exit must play once, because their completion
        // moves the gun to its next phase.
        turretSpine.Play(clip, loop: state == TurretState.Shoot);
    }

    private void OnClipCompleted(string clip)
    {
        if (clip == "entrance")
            ShootRepeatedly();
        else if (clip == "out")
            EndAnimation();
    }

    private void OnEvent(RigEvent e)
    {
        if (e.Name == "release")
            onShoot.OnNext(Unit.Default);
        else if (e.Name == "sound")
            sfxPlayer.PlaySfxFromData(ShootSfxName);
    }
}
