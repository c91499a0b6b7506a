/*
 * Checks the pit as a physical place: how orbs fall, settle, pack and tilt, and which rules limit
 * or convert them. Orbs come from taps, kills and timed or instant rains, and they end up in the
 * spawner's list of active orbs, which nearly all the assertions read. Tapped orbs stay in that
 * list for a while as dead ones, and finished orbs are reused, so both the flag and the object's
 * identity matter. World Y grows upwards here, while screen Y grows downwards.
 */
using System.Numerics;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Startup;
using R3;
using Harrowmere.Engine.Core;

namespace Harrowmere.Tests.Battle;

public sealed class OrbPitTests : IDisposable
{
    private readonly GameDriver game = GameDriver.StartInGame();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ThePitFillsToItsCapComesToRestAndFollowsTheTilt()
    {
        var pit = game.Get<OrbSpawner>();
        // Keeps kills out of the run while the pit fills; the eight seconds after that let the
        // heap come to rest.
        game.Get<MonsterView>().SetMonsterInvincible(true);
        game.RunUntil(() => pit.IsFull, timeout: 60);
        game.Run(8);

        Assert.Equal(game.Get<GameConfig>().DungeonMaxSphereCount, pit.ActiveOrbs.Count);
        Assert.All(pit.ActiveOrbs, orb => Assert.True(orb.RigidBody2D.Velocity.Length() < 0.2f));
        AssertAllInThePit(pit);

        // Held upside down, the device still pulls down and to the side.
        game.Loop.Input.Acceleration = new Vector2(-3, 1);
        game.Run(3);
        Assert.True(pit.ActiveOrbs.Average(orb => orb.WorldPosition.X) < -1.5f);
        game.Loop.Input.Acceleration = new Vector2(0, -1);
        game.Run(4);
        AssertAllInThePit(pit);
    }

    [Fact]
    public void RainsFallAcrossThePitAndABurstBeyondTheCapStillFitsInIt()
    {
        const int Cap = 75;
        var (pit, rain) = (game.ClearPit(), game.Get<OrbAutoSpawner>());
        var middle = pit.OrbRoot.WorldPosition.X;
        List<float> drops = [];
        pit.OnOrbGeneratedAsObservable().Subscribe(orb => drops.Add(orb.WorldPosition.X - middle));
        // Tries 76 times for 75 places, so the last attempt has to be refused without generating
        // an orb.
        for (var i = 0; i <= Cap; i++)
        {
            rain.SpawnOrb();
            game.Step();
        }

        Assert.Equal(Cap, drops.Count);
        // Both ends are bounded from inside as well: drops that kept near the middle would fail,
        // not only those beyond the spread.
        Assert.InRange(drops.Min(), -OrbAutoSpawner.Spread, -OrbAutoSpawner.Spread + 1);
        Assert.InRange(drops.Max(), OrbAutoSpawner.Spread - 1, OrbAutoSpawner.Spread);

        // Skills and bonuses rain without asking for room.
        rain.InstantSpawnCriticalOrb(15);
        game.Run(8);
        Assert.Equal(Cap + 15, pit.ActiveOrbs.Count);
        AssertAllInThePit(pit);
    }

    [Fact]
    public void ALootCountShowsOnlyOnceTheLootIsDownInThePit()
    {
        var pit = game.ClearPit();
        var gem = pit.SpawnGemOnTop(pit.OrbRoot.WorldPosition, 4321);
        game.Step();
        Assert.True(gem.WorldPosition.Y > 0);
        Assert.DoesNotContain("4321", game.Texts);

        // The label is hidden while the gem is above and must be there once it has sunk below -1.
        game.RunUntil(() => gem.WorldPosition.Y < -1);
        Assert.Contains("4321", game.Texts);
    }

    [Fact]
    public void ATapDropsAnOrbUnlessThePitIsFullOrInputIsStopped()
    {
        var pit = game.ClearPit();
        var input = game.Get<InputManager>();
        var emptySpot = new Vector2(-250, 60);
        input.SetCanSpawnOnTap(true);

        game.TapAt(emptySpot);
        Assert.Single(pit.ActiveOrbs);

        // Each obstacle is tried alone: first stopped input with room in the pit, then running
        // input with the cap lowered to the one orb that already lies there.
        input.StopInput();
        game.TapAt(emptySpot);
        input.StartInput();
        game.Get<GameConfig>().DungeonMaxSphereCount = 1;
        game.TapAt(emptySpot);
        Assert.Single(pit.ActiveOrbs);
    }

    [Fact]
    public void AnOverfilledPitPacksTighterUntilItFallsBelowTheThreshold()
    {
        var pit = game.ClearPit();
        var rain = game.Get<OrbAutoSpawner>();
        // One short of the threshold leaves the radius full. The next orb reaches it and shrinks
        // every orb to 0.85 of the radius, and destroying one restores them.
        rain.InstantSpawnColorOrb(game.Get<GameConfig>().DungeonSphereThreshold - 1, (int)Element.Red);
        Assert.All(pit.ActiveOrbs, orb => Assert.Equal(Orb.Radius, orb.RigidBody2D.Radius));

        rain.InstantSpawnCriticalOrb(1);
        Assert.All(pit.ActiveOrbs, orb => Assert.Equal(Orb.Radius * 0.85f, orb.RigidBody2D.Radius));

        pit.ActiveOrbs[0].DestroyOrb();
        Assert.All(pit.ActiveOrbs, orb => Assert.Equal(Orb.Radius, orb.RigidBody2D.Radius));
    }

    [Fact]
    public void KillsAddThreeOrbsAndRainsWaitOutAPause()
    {
        var pit = game.ClearPit();
        var pause = game.Get<GameplayPauseHandler>();
        // This rain brings four orbs in all. Two are down after 0.6 seconds, the paused three
        // seconds add none, and the other two follow after the resume.
        game.Get<OrbAutoSpawner>().AutoSpawnColorOrbWithDuration(0.5, 2.2, (int)Element.Blue);
        game.Run(0.6);
        pause.Pause();
        game.Run(3);
        Assert.Equal(2, pit.ActiveOrbs.Count);
        pause.Resume();
        game.Run(2);
        Assert.Equal(4, pit.ActiveOrbs.Count(orb => orb.Element == Element.Blue));

        game.Get<OrbMonsterKillSpawner>().SetCanSpawnOnKill(true);
        Assert.True(game.Get<MonsterView>().DoHit(new Damage(1e30, false, DamageSource.MISC)));
        game.Step(5);
        // Four from the rain and three from the kill.
        Assert.Equal(7, pit.ActiveOrbs.Count(orb => orb.OrbType == OrbType.NORMAL));
    }

    /// <summary>
    /// Half of 5 is 2.5 and gives 2, half of 7 is 3.5 and gives 4: halves go to the even number.
    /// Counting the six flying orbs as well would give other results.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    public void AConversionCountsAndPicksOnlyOrbsThatLieInThePit(int lying, int converted)
    {
        var pit = game.ClearPit();
        game.Get<OrbAutoSpawner>().InstantSpawnColorOrb(lying + 6, (int)Element.Red);
        var flying = pit.ActiveOrbs.Take(6).ToList();
        // Processing a tap marks these six dead at once but leaves them in the active list, which
        // is what the conversion has to see through.
        flying.ForEach(game.Get<OrbTapHandler>().ProcessOrb);

        game.Get<OrbConverter>().ConvertNormalOrbsToCritical(0.5f);

        Assert.Equal(converted, pit.ActiveOrbs.Count(orb => orb.IsCritical));
        Assert.All(flying, orb => Assert.True(orb is { IsDead: true, IsCritical: false }));
    }

    [Fact]
    public void TheTimerOfAConvertedCoinDoesNotOutliveIt()
    {
        var pit = game.ClearPit();
        var coin = pit.SpawnCoinOnPosition(new Vector2(0, -5), 10);
        game.Get<OrbConverter>().ConvertCoinsToCritical(1);
        game.TapAt(coin.ScreenPosition);
        // An inactive coin back under OrbRoot is ready for reuse, so the next spawn returns the
        // same object. A collection timer still running from its time as a coin would then take
        // the new orb away.
        game.RunUntil(() => !coin.Active && coin.Parent == pit.OrbRoot);

        var reused = pit.SpawnOrbByColorAtPosition(new Vector2(0, -5), (int)Element.Red);
        Assert.Same(coin, reused);
        game.Run(game.Get<GameConfig>().GoldAutoCollectDuration + 1);

        Assert.Same(reused, Assert.Single(pit.ActiveOrbs));
        Assert.False(reused.IsDead);
    }

    /// <summary>
    /// The pit spans the full width of the screen and, in height, runs from the middle of the
    /// screen down to PitBottom.
    /// </summary>
    private static void AssertAllInThePit(OrbSpawner pit) => Assert.All(pit.ActiveOrbs, orb =>
    {
        Assert.InRange(orb.ScreenPosition.X, -Screen.Width / 2, Screen.Width / 2);
        Assert.InRange(orb.ScreenPosition.Y, 0, BattleLayout.PitBottom);
    });
}
