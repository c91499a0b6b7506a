/*
 * Fires orbs and the turret at a monster and judges them by the damage that arrives. The
 * constructor empties the pit and then records each hit on the monster in a list that the tests
 * count and inspect. Orbs are laid at fixed places, so a tap or swipe is known to meet them, and
 * the game is run for set times between firing and landing.
 */
using System.Numerics;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Startup;
using R3;
using Harrowmere.Heroes;

namespace Harrowmere.Tests.Battle;

public sealed class CannonTests : IDisposable
{
    private readonly GameDriver game =
        GameDriver.StartInGame(new GameSetup { Stage = 41, Arrange = data => data.SetTeam(HeroDriving.Brannoch) });

    private readonly List<Damage> hits = [];
    private readonly OrbSpawner pit;

    public CannonTests()
    {
        pit = game.ClearPit();
        game.Get<MonsterManager>().OnMonsterDamagedAsObservable().Subscribe(hits.Add);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void ASwipeAcrossThePitInOneFrameMissesNoOrbAndItsOrbsAreUsedAgain()
    {
        // Lays eleven orbs side by side, from x = -4.25 to 4.25 in steps of 0.85.
        List<Orb> LayRow() => [.. Enumerable.Range(-5, 11).Select(i => pit.SpawnNormalOrbAtPosition(new Vector2(i * 0.85f, -5.4f)))];
        var first = LayRow();

        // The whole swipe falls into a single frame, so orbs between its start and end are hit
        // only if the path between them is tested.
        game.SweepPit(frames: 1);
        game.Run(0.7);

        Assert.Equal(first.Count, hits.Count);
        Assert.True(pit.IsEmpty);
        var second = LayRow();
        game.Run(1);
        // Compares as sets, since the same orb objects must come back but may do so in another
        // order.
        Assert.True(first.ToHashSet().SetEquals(second));
        // A reused orb must have lost all traces of its flight: its parent, scale and physics are
        // as for a new one.
        Assert.All(second, orb => Assert.True(orb.Parent == pit.OrbRoot && orb.Scale == Vector2.One && orb.RigidBody2D.Simulated));
    }

    [Theory]
    [InlineData(false, 0.65)]
    [InlineData(true, 0.9)]
    public void AnOrbChargesRageAsItLeavesAndStrikesWhenItLands(bool isCritical, double seconds)
    {
        var hero = game.Get<HeroManager>().HeroList[0];
        var rage = hero.CurrentMP.Value;
        var orb = Lay(isCritical, Element.Red);

        game.TapAt(orb.ScreenPosition);
        Assert.True(hero.CurrentMP.Value > rage);
        // Stops a tenth of a second before the given time, so the landing is pinned to that last
        // tenth: 0.55 to 0.65 seconds for a plain orb, 0.8 to 0.9 for a critical one.
        game.Run(seconds - 0.1);
        Assert.Empty(hits);
        game.Run(0.1);

        var hit = Assert.Single(hits);
        Assert.Equal((isCritical, DamageSource.ORB), (hit.isCritical, hit.source));
        Assert.Contains("cannon", game.Audio.Heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARefusedOrbComesBackAsTheSameKind(bool isCritical)
    {
        var orb = Lay(isCritical, Element.Green);
        var kind = orb.OrbData;
        // An invincible monster refuses the hit, which sends the orb back to the pit instead of
        // using it up.
        game.Get<MonsterView>().SetMonsterInvincible(true);

        game.TapAt(orb.ScreenPosition);
        game.Run(2.5);

        Assert.Empty(hits);
        var back = Assert.Single(pit.ActiveOrbs);
        Assert.Equal((kind, false), (back.OrbData, back.IsDead));
    }

    [Fact]
    public void ATurretFiresForItsTimePlusAnyPauseAndCannotBeStartedTwice()
    {
        var (guns, pause) = (game.Get<TurretManager>(), game.Get<GameplayPauseHandler>());
        // The factor 3 matches the second argument given to the turret in Run below.
        var shot = game.Get<PlayerManager>().GetDamageByElement(Element.NONE, false).value * 3;
        // Fires for two seconds, does something after 1.5, waits for the turret to retire and
        // returns its number of shots. Hits from other sources are left out of the count.
        int Run(Action meanwhile)
        {
            hits.Clear();
            guns.StartShootingTurret(2, 3);
            game.Run(1.5);
            meanwhile();
            game.RunUntil(() => !guns.TurretSpine.IsActive.CurrentValue, timeout: 3);
            var shots = hits.FindAll(hit => hit.source == DamageSource.TURRET);
            Assert.All(shots, hit => Assert.Equal(shot, hit.value));
            return shots.Count;
        }

        var undisturbed = Run(() => { });
        var disturbed = Run(() =>
        {
            // If this second start took effect, the turret would outlast the timeout and its shots
            // would have the wrong value. The five paused seconds must not use up firing time
            // either, so the count stays within one of the undisturbed run.
            guns.StartShootingTurret(60, 100);
            pause.Pause();
            game.Run(5);
            pause.Resume();
        });

        // The turret fires about TurretTimeScale shots a second, with one shot of leeway at the
        // edges.
        Assert.InRange(undisturbed - 2 * game.Get<GameConfig>().TurretTimeScale, -1, 1);
        Assert.InRange(disturbed, undisturbed - 1, undisturbed + 1);
        guns.SetEnableShoot(false);
        Assert.Equal(0, Run(() => { }));
    }

    /// <summary>
    /// The element counts only for a plain orb; a critical one is laid without it.
    /// </summary>
    private Orb Lay(bool isCritical, Element element) => isCritical
        ? pit.SpawnCriticalOrbOrbAtPosition(new Vector2(2, -5.3f))
        : pit.SpawnOrbByColorAtPosition(new Vector2(2, -5.3f), (int)element);
}
