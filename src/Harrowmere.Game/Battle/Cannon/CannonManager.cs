using Harrowmere.Audio;

namespace Harrowmere.Battle;

/// <summary>Draws orbs into the cannon and fires them, any number at once.</summary>
public sealed class CannonManager : Node
{
    private const float ScaleModifier = 0.2f;
    private const float ScaleCriticalModifier = 0.35f;
    private const float ScaleSmokeEnter = 0.25f;
    private const float CriticalWindUp = 0.25f;
    private const Ease BallEnterEase = Ease.OutQuad;
    private const int CannonChannel = 3;

    private static readonly Vector2 CriticalPrePosModifier = Screen.FromWorld(new Vector2(0, -0.5f));

    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly FieldView fieldView = null!;

    private readonly Rig cannonSpine = new("battle/cannon", loop: "idle");
    private readonly Node cannonEnterHoleTarget = new();
    private readonly Node cannonExiteHoleTarget = new() { Position = new Vector2(74, -74) };
    private readonly CannonSmoke smoke = new();
    private readonly CriticalOrbEffectPool criticalEffectPool;

    public CannonManager()
    {
        criticalEffectPool = new CriticalOrbEffectPool(this);
        this.With(cannonSpine, cannonEnterHoleTarget, cannonExiteHoleTarget, smoke);
    }

    /// <summary>The whole delivery is eased as one, so that the orb gathers speed from the pit to the target.</summary>
    public void DoCannonHit(Node target, Orb orb, Orb.OnOrbFly onOrbFly, Orb.OnOrbHit onTargetReached)
    {
        orb.ResetForCannonPurpose();
        var (scale, isCritical) = (orb.Scale, orb.IsCritical);
        var effect = isCritical ? criticalEffectPool.PlayOn(orb) : null;
        var (entry, exit, goal) = (PlaceOf(cannonEnterHoleTarget, orb), PlaceOf(cannonExiteHoleTarget, orb), PlaceOf(target, orb));
        var start = isCritical ? CriticalWindUp : 0;

        var sequence = this.Sequence().SetEase(Ease.InCubic).AppendCallback(() => onOrbFly(orb));
        if (isCritical)
        {
            sequence.Insert(0, orb.MoveTo(orb.Position + CriticalPrePosModifier, CriticalWindUp))
                .Insert(0, orb.ScaleTo(scale + new Vector2(ScaleCriticalModifier), CriticalWindUp))
                .Insert(start, orb.ScaleTo(scale, 0.1f));
        }
        else
        {
            sequence.Insert(0, orb.ScaleTo(scale + new Vector2(ScaleModifier), 0.1f)).Insert(0.1f, orb.ScaleTo(scale, 0.1f));
        }

        sequence.Insert(start, orb.MoveXTo(entry.X, 0.2f).SetEase(BallEnterEase))
            .Insert(start, orb.MoveYTo(entry.Y, 0.2f))
            .InsertCallback(start + 0.2f, Enter)
            .Insert(start + 0.2f, orb.ScaleTo(0, 0.15f))
            .InsertCallback(start + 0.35f, Fire)
            .InsertCallback(start + 0.4f, () => orb.Active = true)
            .Insert(start + 0.4f, orb.MoveTo(goal, 0.25f))
            .OnComplete(Arrive);

        void Enter()
        {
            // An effect that has run out may be riding on another orb by now.
            if (effect?.Parent == orb)
                effect.Stop();

            orb.EnableTrail(false);
            smoke.Puff("cannon_smoke", cannonEnterHoleTarget.Position, ScaleSmokeEnter, Layer.Orb);
        }

        void Fire()
        {
            (orb.Active, orb.Position, orb.Scale) = (false, exit, scale);
            orb.EnableTrail(true);
            PlayAnimationCannonShot(isCritical);
        }

        void Arrive()
        {
            orb.DestroyOrb();
            onTargetReached(orb);
            if (isCritical)
                fieldView.DoPowerfulShake(0.3f);
        }
    }

    // Measured within the field, so that a shake doesn't throw the orb off its line.
    private static Vector2 PlaceOf(Node target, Orb orb) => orb.Parent!.ToLocal(target.ScreenPosition);

    private void PlayAnimationCannonShot(bool isCritical)
    {
        cannonSpine.PlayThenLoop(isCritical ? "cannon_shoot_critical" : "cannon_shoot");
        sfxPlayer.PlaySfx("cannon.mp3", 1, CannonChannel);
        smoke.Puff(isCritical ? "cannon_smoke_critical" : "cannon_smoke", cannonExiteHoleTarget.Position);
    }
}
