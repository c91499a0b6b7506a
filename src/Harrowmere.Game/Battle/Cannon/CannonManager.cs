using Harrowmere.Audio;

namespace Harrowmere.Battle;

/// <summary>Draws orbs into the cannon and fires them, any number at once.</summary>
public sealed partial class CannonManager : Node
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
    private readonly Stack<Shot> idleShots = new();

    public CannonManager()
    {
        criticalEffectPool = new CriticalOrbEffectPool(this);
        this.With(cannonSpine, cannonEnterHoleTarget, cannonExiteHoleTarget, smoke);
    }

    /// <summary>The whole delivery is eased as one, so that the orb gathers speed from the pit to the target.</summary>
    public void DoCannonHit(Node target, Orb orb, Orb.OnOrbFly onOrbFly, Orb.OnOrbHit onTargetReached) =>
        (idleShots.TryPop(out var shot) ? shot : new Shot(this)).Start(target, orb, onOrbFly, onTargetReached);

    // Measured within the field, so that a shake doesn't throw the orb off its line.
    private static Vector2 PlaceOf(Node target, Orb orb) => orb.Parent!.ToLocal(target.ScreenPosition);

    private void PlayAnimationCannonShot(bool isCritical)
    {
        cannonSpine.PlayThenLoop(isCritical ? "cannon_shoot_critical" : "cannon_shoot");
        sfxPlayer.PlaySfx("cannon.mp3", 1, CannonChannel);
        smoke.Puff(isCritical ? "cannon_smoke_critical" : "cannon_smoke", cannonExiteHoleTarget.Position);
    }
}
