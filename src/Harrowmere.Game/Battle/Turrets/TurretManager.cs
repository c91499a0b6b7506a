/*
 * Connects the two guns to the player's damage and the current monster. StartShooting starts a gun
 * and listens to its shots until the gun reports itself inactive, and OnTurretShoot turns each
 * shot that counts into a hit. Each gun runs its own animation and timing; this node supplies its
 * settings, pauses both together and can withhold their damage through canShoot.
 */
using Harrowmere.Data.Static;
using Harrowmere.Startup;

namespace Harrowmere.Battle;

/// <summary>The turret and the laser that skills put on the field, and the damage of their shots.</summary>
public sealed class TurretManager : Node
{
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly PlayerManager playerManager = null!;
    [Inject] private readonly MonsterView monsterView = null!;

    /// <summary>
    /// Gates the damage only. While it is false the guns go on firing, and those shots are lost,
    /// not saved up.
    /// </summary>
    private bool canShoot = true;

    public TurretManager() => this.With(TurretSpine, LaserSpine);

    public TurretSpinePlayer TurretSpine { get; } = new TurretSpinePlayer("battle/turret").At(-12, -158).Scaled(0.75f);

    /// <summary>It stands where its beam, which is part of its figure, ends on the monster.</summary>
    public TurretSpinePlayer LaserSpine { get; } = new TurretSpinePlayer("battle/laser").At(-18, -66).Scaled(0.75f);

    public void StartShootingTurret(double shootDuration, double multiplier) => StartShooting(TurretSpine, shootDuration, multiplier);

    public void StartShootingLaser(double shootDuration, double multiplier) => StartShooting(LaserSpine, shootDuration, multiplier);

    /// <summary>A gun that is still on the field is not given more time.</summary>
    public void StartShooting(TurretSpinePlayer turret, double shootDuration, double multiplier)
    {
        if (turret.IsActive.CurrentValue)
            return;

        // Must come before the subscription below. IsActive hands over its current value at once,
        // so a gun that was still inactive would end TakeUntil before the first shot. Ending it
        // with the run also keeps a later run from hitting twice per shot.
        turret.StartShooting((float)shootDuration);
        turret.OnShootAsObservable()
            .TakeUntil(turret.IsActive.Where(active => !active))
            .Where(_ => canShoot && monsterView.monsterReady.Value)
            .Subscribe(_ => OnTurretShoot(multiplier));
    }

    public void OnTurretShoot(double multiplier)
    {
        // Damage is read at each shot, so an upgrade during the run counts from the next one. With
        // 200 damage and a multiplier of 0.5 a shot deals 100.
        var orbDamage = playerManager.GetDamageByElement(Element.NONE, isCritical: false);
        monsterView.DoHit(orbDamage with { value = orbDamage.value * multiplier, source = DamageSource.TURRET });
    }

    public void SetEnableShoot(bool canShoot) => this.canShoot = canShoot;

    public void PauseTurrets()
    {
        TurretSpine.Pause();
        LaserSpine.Pause();
    }

    public void ResumeTurrets()
    {
        TurretSpine.Resume();
        LaserSpine.Resume();
    }

    /// <summary>
    /// Copies the speeds and sounds once; a later change to the config does not reach the guns
    /// through this node.
    /// </summary>
    protected override void OnCreate()
    {
        (TurretSpine.ShootTimeScale, TurretSpine.ShootSfxName) = (gameConfig.TurretTimeScale, gameConfig.TurretSfxName);
        (LaserSpine.ShootTimeScale, LaserSpine.ShootSfxName) = (gameConfig.LaserTimeScale, gameConfig.LaserSfxName);
    }
}
