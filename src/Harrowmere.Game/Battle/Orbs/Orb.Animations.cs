/*
 * Plays the tweens of an orb that is collected or, as a chest, times out. A shot and a bursting
 * chest both end in Arrive, which returns the orb to the pool before the callback runs. An opened
 * chest is only marked dead and handed to onOrbFly, so it stays out of the pool until something
 * destroys it.
 */
namespace Harrowmere.Battle;

public sealed partial class Orb
{
    private const float FlightTime = 0.35f;

    private Tween? blinkTween;

    /// <summary>Flies to where the target is now.</summary>
    public void AnimateShoot(Node targetTransform, OnOrbFly onOrbFly, OnOrbHit onTargetReached)
    {
        ResetForCannonPurpose();
        // Frame stepping skips dead orbs, so an animated orb keeps this still picture throughout
        // its flight.
        face.Sprite = OrbData.sprite;
        this.Sequence()
            .AppendCallback(() => onOrbFly(this))
            .Append(this.WorldMoveTo(targetTransform.WorldPosition, FlightTime).SetEase(Ease.InSine))
            .Join(this.RotateTo(360, FlightTime).SetRelative())
            .OnComplete(() => Arrive(onTargetReached));
    }

    /// <summary>Warns, ever more urgently, that the chest will vanish after the given time.</summary>
    public void AnimateBlinkChest(float duration) =>
        blinkTween = this.Sequence()
            .AppendInterval(duration * 0.5f)
            .Append(Blink(0.25f, 4))
            .AppendInterval(duration * 0.25f)
            .Append(Blink(0.25f, 10))
            .Append(Blink(0.1f, 999))
            .AppendCallback(() => face.Alpha = 1);

    public void AnimateOpenChest(OnOrbFly onOrbFly)
    {
        IsDead = true;
        blinkTween?.Kill();
        // The blink may have been stopped half faded, and its own closing callback no longer runs.
        face.Alpha = 1;
        onOrbFly(this);
    }

    public void AnimateDestroyChest(OnOrbHit onOrbHit) =>
        this.Sequence()
            .Append(face.Shake(1, 0.5f * FieldView.ShakeUnit, vibrato: 50))
            .Join(this.ScaleTo(Scale * 1.2f, 1).SetEase(Ease.InQuad))
            .OnComplete(() => Arrive(onOrbHit));

    private Tween Blink(float seconds, int loops) => face.FadeTo(0.3f, seconds).SetLoops(loops, yoyo: true);

    private void Arrive(OnOrbHit onOrbHit)
    {
        DestroyOrb();
        onOrbHit(this);
    }
}
