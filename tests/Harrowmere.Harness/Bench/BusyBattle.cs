using Harrowmere.Battle;
using static Harrowmere.Harness.HeroDriving;
using static Harrowmere.Harness.SkillDriving;

namespace Harrowmere.Harness;

/// <summary>Keeps a battle at its busiest: 100 orbs, six heroes, turret and laser, and three swipes a second.</summary>
internal sealed class BusyBattle(GameDriver game)
{
    private const int OrbCount = 100;
    private const int SwipeFrames = 20;

    private static readonly int[] Team = [Kaldor, Isolde, Tamsin, Zephyra, Odo, Vesper];

    private readonly OrbSpawner pit = game.Get<OrbSpawner>();
    private readonly TurretManager guns = game.Get<TurretManager>();
    private int swipes;

    /// <summary>A stage so far ahead of the player that a monster takes every blow and falls only when a trial says so.</summary>
    public static GameSetup Setup => new()
    {
        Stage = 64,
        Gold = 1e9,
        Gems = 5000,
        Heroes = Team,
        Arrange = data =>
        {
            data.SetTeam(Team);
            data.SetSkills(FallingStar, ClockworkTurret, WarHorn);
        },
    };

    /// <summary>Swipes from wall to wall, to and fro and at changing depths.</summary>
    public void Play(double seconds)
    {
        game.FrameStarting += Replenish;
        for (var played = 0d; played < seconds; played += SwipeFrames * Driver.FrameTime, swipes++)
        {
            var start = new Vector2(swipes % 2 == 0 ? -340 : 340, BattleLayout.PitBottom - 40 - swipes % 5 * 45);
            game.Swipe(start, start with { X = -start.X }, SwipeFrames - 2);
        }

        game.FrameStarting -= Replenish;
    }

    private void Replenish()
    {
        guns.StartShootingTurret(30, 1);
        guns.StartShootingLaser(30, 1);
        for (var added = 0; added < 2 && pit.ActiveOrbs.Count < OrbCount; added++)
            pit.SpawnNormalOrbOnTop(pit.RandomPosition(OrbAutoSpawner.Spread));
    }
}
