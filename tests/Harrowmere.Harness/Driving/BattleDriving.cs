using Harrowmere.Battle;

namespace Harrowmere.Harness;

/// <summary>Short cuts through a fight, for tests that are about what comes after it.</summary>
public static class BattleDriving
{
    /// <summary>
    /// A team that fells stage 14's creeps and not its boss, which has already beaten it: left alone, it farms the creeps
    /// for their gold, as an idle player's game does for hours.
    /// </summary>
    public static readonly GameSetup AtBossWall = new()
    {
        Stage = 14,
        Arrange = data =>
        {
            data.SetTeam(HeroDriving.Brannoch, HeroDriving.Pyra, HeroDriving.Kaldor);
            data.SetHero(HeroDriving.Brannoch, tier: 2, level: 25);
            data.canRevenge = true;
        },
    };

    extension(Driver game)
    {
        public MonsterView Monster => game.Get<MonsterView>();

        public int StageLevel => game.Get<DungeonManager>().DungeonLevel.CurrentValue;

        public bool IsBossInFront => game.Monster.currentMonster.Value is { isBoss: true };

        public void WaitForMonster() => game.RunUntil(() => game.Monster.monsterReady.Value);

        /// <summary>Waits until the monster can be hit and fells it with one blow.</summary>
        public void KillMonster()
        {
            game.WaitForMonster();
            game.Monster.DoHit(new Damage(game.Get<MonsterManager>().CurrentHP, isCritical: false, DamageSource.MISC));
        }

        /// <summary>Kills creeps until the boss has been called; it may still be entering.</summary>
        public void ReachBoss()
        {
            while (!game.IsBossInFront)
            {
                game.KillMonster();
                game.RunUntil(() => game.Get<MonsterManager>().CurrentHP > 0);
            }
        }

        /// <summary>Kills the rest of the stage's monsters and waits for the first of the next.</summary>
        public void ClearStage()
        {
            game.ReachBoss();
            game.KillMonster();
            game.RunUntil(() => !game.IsBossInFront);
        }

        /// <summary>One stroke through the bottom of the pit, where the orbs lie.</summary>
        public void SwipePit() => game.Swipe(new Vector2(-340, 385), new Vector2(340, 385), frames: 20);
    }
}
