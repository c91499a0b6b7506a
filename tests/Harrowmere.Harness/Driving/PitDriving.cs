using Harrowmere.Battle;
using Harrowmere.Heroes;

namespace Harrowmere.Harness;

/// <summary>Working the orb pit of a battle scene.</summary>
public static class PitDriving
{
    extension(GameDriver game)
    {
        /// <summary>Leaves an empty pit that nothing fills by itself, and a monster that only the test strikes.</summary>
        public OrbSpawner ClearPit()
        {
            var pit = game.Get<OrbSpawner>();
            game.Run(1);
            game.RunUntil(() => game.Get<MonsterView>().monsterReady.Value);
            game.Get<HeroViewManager>().PauseHeroes();
            game.Get<OrbAutoSpawner>().SetEnableDrop(false);
            game.Get<OrbMonsterKillSpawner>().SetCanSpawnOnKill(false);
            game.Get<InputManager>().SetCanSpawnOnTap(false);
            game.Get<OrbConverter>().SetCanConvertCritical(false);
            game.Run(1);
            foreach (var orb in pit.ActiveOrbs.ToArray())
                orb.DestroyOrb();

            return pit;
        }

        /// <summary>Swipes from wall to wall along the floor of the pit.</summary>
        public void SweepPit(int frames = 10) =>
            game.Swipe(new Vector2(-350, BattleLayout.PitBottom - 28), new Vector2(350, BattleLayout.PitBottom - 28), frames);
    }
}
