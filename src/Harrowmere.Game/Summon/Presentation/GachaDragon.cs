/*
 * Runs the dragon's part of a summon, from its entrance to its exit once the last ball is out.
 * Pointer input ends in Shake, which plays a clip; the "sound" events in that clip then play
 * sounds or, for the clips that throw, spawn a ball through OnCallEvent and Throw. When a clip
 * completes, the flags that block a further shake or throw are cleared and the idle loop starts.
 * Clips therefore drive the state: a shake must go through Animate, or isAnimating will not hold
 * back the next one.
 */
using Harrowmere.Engine.Input;

namespace Harrowmere.Summon;

/// <summary>The dragon that flies in and coughs up a ball for each shake. A swipe or a tap anywhere shakes it.</summary>
public sealed class GachaDragon : Node, IPointerHandler
{
    private const float StartDelayDuration = 0.5f;
    private const float FadeDuration = 3;
    private const int EntranceFlaps = 7;
    private const string Entrance = "entrance";
    private const string ShakeUp = "shakeUpOpen";
    private const string ShakeDown = "shakeDown";

    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly GachaViewManager gachaViewManager = null!;
    [Inject] private readonly GachaBallSpawner gachaBallSpawner = null!;

    private readonly Rig spineDragonSange = new("summon/dragon") { BlendTime = 0.14f, Position = GachaShrine.Dais };
    private readonly Image shadow =
        new("ui/shadow") { Size = new(420, 90), Fit = ImageFit.Stretch, Position = GachaShrine.Dais, Alpha = 0 };
    private readonly Particles dust =
        new("ui/sparkle") { Speed = 620, Gravity = 500, Lifetime = 0.8f, ParticleSize = 40, Color = Theme.Blue };
    private readonly Button buttonSkip;
    private readonly Subject<Unit> onDragonEntranceComplete = new();
    private Vector2 lastFingerPos;
    private Vector2 currFingerPos;
    private int countEntranceSound;
    private bool isSkip;
    private bool isAnimating;
    private bool hasSpawnBall;
    private bool disableDragon;
    /// <summary>
    /// True from a press until a shake starts or the finger lifts. It lets a release count as a tap
    /// only if the touch has not already caused a shake, while isPressed stays set so that a held
    /// finger can shake again.
    /// </summary>
    private bool canTouch;
    private bool isPressed;
    private bool onStartDelay = true;

    public GachaDragon()
    {
        buttonSkip = new Button("Skip", Theme.Quiet, Skip) { Interactable = false }.Wide(170).Pinned(Align.BottomRight, -24, -24);
        BlocksInput = true;
        this.Filled().With(shadow, spineDragonSange, dust, buttonSkip);
    }

    /// <summary>Whether a swipe or a tap would shake the dragon now.</summary>
    public bool CanShake => !(disableDragon || onStartDelay || isAnimating);

    /// <summary>The entrance is over, or a shake has cut it short.</summary>
    public Observable<Unit> OnDragonEntranceCompleteAsObservable() => onDragonEntranceComplete;

    void IPointerHandler.OnPointerDown(Vector2 point)
    {
        lastFingerPos = currFingerPos = Screen.ToWorld(point);
        // A touch that begins during the start delay stays dead until the finger is lifted and
        // pressed again.
        canTouch = isPressed = !onStartDelay;
    }

    void IPointerHandler.OnPointerDrag(Vector2 point)
    {
        currFingerPos = Screen.ToWorld(point);
        CheckDirection();
    }

    void IPointerHandler.OnPointerUp(Vector2 point, bool isClick)
    {
        if (canTouch && CanShake)
            Shake(ShakeUp);
        canTouch = isPressed = false;
    }

    protected override void OnStart()
    {
        spineDragonSange.ClipEnded += OnSpineEndAnimation;
        spineDragonSange.ClipCompleted += OnCompleteSpineAnimation;
        spineDragonSange.EventFired += OnCallEvent;
        // Played directly and not through Animate, so isAnimating stays false and a shake can
        // interrupt the entrance once the start delay has passed.
        spineDragonSange.Play(Entrance);
        buttonSkip.Active = gachaViewManager.IsMultiGacha.Value;
        gachaViewManager.OnAllThrownAsObservable().Subscribe(_ => Exit()).AddTo(this);
        this.After(StartDelayDuration, () => (onStartDelay, buttonSkip.Interactable) = (false, true));
    }

    // A finger that travelled on during one shake starts the next, even if it has come to rest since.
    protected override void OnUpdate() => CheckDirection();

    protected override void OnLateUpdate()
    {
        // The shadow follows the figure sideways and fades as its Y offset falls below zero: 0
        // gives full alpha, -200 gives 0.5, and -400 or less gives 0.
        var offset = spineDragonSange.PoseOf("figure").Transform.Translation;
        (shadow.X, shadow.Alpha) = (offset.X, Math.Clamp(1 + offset.Y / 400, 0, 1));
    }

    private void CheckDirection()
    {
        if (!isPressed || !CanShake)
            return;

        // The vertical axis is tested first and wins when both pass. With a threshold of 50, a
        // drag of 200 across and 60 along Y still plays a vertical clip.
        var (drag, treshold) = (currFingerPos - lastFingerPos, gameConfig.GachaSwipeThreshold);
        if (MathF.Abs(drag.Y) > treshold)
            Shake(drag.Y > 0 ? ShakeUp : ShakeDown);
        else if (MathF.Abs(drag.X) > treshold)
            Shake(drag.X > 0 ? "shakeRightOpen" : "shakeLeftOpen");
    }

    private void Shake(string clip)
    {
        Animate(clip);
        // The next swipe is measured from here; without this the same drag would still exceed the
        // threshold when the clip completes and would shake again.
        lastFingerPos = currFingerPos;
        if (clip != ShakeDown)
            sfxPlayer.PlayerSfxGacha("shake.mp3");
    }

    private void Skip()
    {
        // Stays set, so the next throw releases every remaining ball, whichever shake causes it.
        isSkip = true;
        Animate(ShakeUp);
    }

    private void Animate(string clip)
    {
        spineDragonSange.Play(clip);
        (isAnimating, canTouch) = (true, false);
    }

    /// <summary>
    /// Setting hasSpawnBall before the clip plays keeps its sound events from throwing. Completion
    /// of the clip clears that flag again, but disableDragon remains set and still refuses shakes.
    /// </summary>
    private void Exit()
    {
        (buttonSkip.Active, hasSpawnBall, disableDragon) = (false, true, true);
        spineDragonSange.DoColor(Color.White.WithAlpha(0), FadeDuration).SetEase(Ease.InQuad);
        Animate("exit");
    }

    private void OnCallEvent(RigEvent e)
    {
        if (hasSpawnBall || e.Name != "sound")
            return;

        if (e.Clip == Entrance)
            OnEntranceSound();
        else if (e.Clip == ShakeDown)
            sfxPlayer.PlaySfxPlayGachaFromData("wobble", 3);
        else
            Throw();
    }

    private void OnEntranceSound()
    {
        // Counts the sound events of the entrance: 1 to 7 are flaps, 8 is the landing, and later
        // ones do nothing.
        if (++countEntranceSound <= EntranceFlaps)
        {
            sfxPlayer.PlaySfxPlayGachaFromData("flap", 4);
        }
        else if (countEntranceSound == EntranceFlaps + 1)
        {
            sfxPlayer.PlaySfxPlayGachaFromData("landing", 5);
            dust.Burst(26, GachaShrine.Dais);
            spineDragonSange.Shake(0.3f, strength: 10, vibrato: 30);
        }
    }

    private void Throw()
    {
        // Limits a clip to one throw, however many sound events it holds, until a clip completes.
        hasSpawnBall = true;
        sfxPlayer.PlayerSfxGacha("throw_up.mp3");
        sfxPlayer.PlaySfxPlayGachaFromData("gacha_ball_out", 1);
        // CountBall is read once, so a count that changes during the loop does not shift the
        // sequence. With 10 rewards and 4 thrown, a normal throw spawns index 4 and a skip spawns
        // 4 to 9.
        var remaining = gachaViewManager.Rewards.Skip(gachaBallSpawner.CountBall);
        foreach (var reward in isSkip ? remaining : remaining.Take(1))
            gachaBallSpawner.SpawnBallByRarity(reward.Rarity);
    }

    private void OnCompleteSpineAnimation(string clip)
    {
        isAnimating = hasSpawnBall = false;
        if (clip is not ("idle" or "exit"))
            spineDragonSange.Play("idle", loop: true);
    }

    private void OnSpineEndAnimation(string clip)
    {
        // Uses the ended event rather than the completed one, so that an entrance replaced by a
        // shake is reported too.
        if (clip == Entrance)
            onDragonEntranceComplete.OnNext(Unit.Default);
    }
}
