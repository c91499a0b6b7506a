/*
 * Checks how fielded heroes fight: blows on a timer, skills fired by a full charge, and passives
 * that follow the formation. The constructor waits for a monster and then records activated skills
 * and monster damage in two lists, which the tests read after advancing the game. HeroManager
 * holds the formation and charge, while HeroViewManager holds the row of views that attack and
 * animate, so many tests change one and check the other.
 */
using Harrowmere.Battle;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using R3;
using static Harrowmere.Harness.HeroDriving;

namespace Harrowmere.Tests.Heroes;

public sealed class HeroBattleTests : IDisposable
{
    // Far too deep for these heroes, so that the first monster outlives each test.
    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup
    {
        Stage = 91,
        Heroes = [Kaldor, Tamsin],
        Arrange = data =>
        {
            data.SetTeam(Brannoch);
            data.SetHero(Tamsin, tier: 2, level: 19);
        },
    });

    private readonly List<Hero> fired = [];
    private readonly List<Damage> blows = [];

    public HeroBattleTests()
    {
        game.WaitForMonster();
        Roster.OnHeroSkillActivatedAsObservable().Subscribe(fired.Add);
        game.Get<MonsterManager>().OnMonsterDamagedAsObservable().Subscribe(blows.Add);
    }

    private HeroManager Roster => game.Get<HeroManager>();

    private HeroViewManager Row => game.Get<HeroViewManager>();

    private Hero Knight => game.Hero(Brannoch);

    public void Dispose() => game.Dispose();

    [Fact]
    public void AHeroStrikesOnItsOwnTimerUntilPausedOrKilled()
    {
        // Counts only blows equal to the knight's present hit damage, leaving other damage out.
        // The timer may be partway through an interval when counting starts, so five intervals can
        // yield four blows or five.
        int StrikesInFiveIntervals()
        {
            blows.Clear();
            game.Run(5 * Knight.AutoHitInterval);
            return blows.Count(blow => blow == Knight.GetHitDamage());
        }

        Assert.InRange(StrikesInFiveIntervals(), 4, 5);
        Row.PauseHeroes();
        Assert.Equal(0, StrikesInFiveIntervals());
        // Heroes are resumed before being killed, so the silence that follows comes from the kill
        // and not from the earlier pause.
        Row.ResumeHeroes();
        Row.KillHeroes();
        Assert.Equal(0, StrikesInFiveIntervals());
        Row.StartAttack();
        Assert.InRange(StrikesInFiveIntervals(), 4, 5);
    }

    [Fact]
    public void SwipedOrbsChargeAHeroUntilItFires()
    {
        // The cap of 200 swipes makes the test fail instead of looping forever if no skill fires.
        for (var swipe = 0; swipe < 200 && fired.Count == 0; swipe++)
            game.SwipePit();

        var view = Row.ActiveHeroList[0];
        Assert.Equal([Knight], fired);
        game.RunUntil(() => view.heroSpine.Scale.X == 2);
        // Charge offered while the skill plays is refused, so it stays at zero and can't queue a
        // second skill.
        Knight.RestoreMP(50);
        Assert.Equal(0, Knight.CurrentMP.Value);

        game.RunUntil(() => !Row.IsHeroAnimating.Value, timeout: 2);
        Assert.True(view is { IsAttackOn: true, heroSpine.Scale.X: 1 });
        Assert.Equal(Knight.DPS * Knight.HeroData.SkillMultiplier, blows.Single(blow => blow.source == DamageSource.SKILL).value, 6);
    }

    [Fact]
    public void AFullHeroWaitsForTheMonsterAndForItsOwnReturn()
    {
        // Two conditions are held back in turn. First there is no monster, then there is one but
        // the charged knight has been replaced by Kaldor. The knight keeps the charge off the
        // field and fires on returning, even in another slot.
        game.KillMonster();
        Knight.RestoreMP(1000);
        game.Step(2);
        Assert.Empty(fired);

        Roster.AddHeroAtSlot(game.Hero(Kaldor), 0);
        game.WaitForMonster();
        game.Step(2);
        Assert.Empty(fired);

        Roster.AddHeroAtSlot(Knight, 4);
        game.Run(3);
        Assert.Equal([Knight], fired);
    }

    [Fact]
    public void AHeldBackSkillFiresOnceWhenAllowedAgain()
    {
        var activator = game.Get<HeroSkillActivator>();
        activator.SetCanActivateSkill(false);
        Knight.RestoreMP(1000);
        game.Run(1);
        Assert.Empty(fired);

        activator.SetCanActivateSkill(true);
        // Allowing twice must not release the held skill twice.
        activator.SetCanActivateSkill(true);
        game.Run(3);
        Assert.Equal([Knight], fired);
    }

    [Fact]
    public void LeavingTheSlotEndsASkillButANeighboursArrivalDoesNot()
    {
        Knight.RestoreMP(1000);
        game.Run(0.3);
        var view = Row.ActiveHeroList[0];
        // The view is fetched before the neighbour arrives, so this also shows that the playing
        // view survives the change to the row.
        Roster.AddHeroAtSlot(game.Hero(Kaldor), 1);
        Assert.True(view.SkillPlaying.Value);

        Roster.RemoveHeroFromSlot(Knight);
        Assert.False(Row.IsHeroAnimating.Value);
        Assert.Equal(1, view.heroSpine.Scale.X);

        // After the interrupted skill the knight returns in another slot and must take charge
        // again, as proof that no skill is still marked as playing.
        Roster.AddMultipleHeroByFormation([Kaldor, Brannoch, -1, -1, -1, -1]);
        Roster.RestoreAllHeroMp(2);
        Assert.All(Roster.HeroList, hero => Assert.True(hero.CurrentMP.Value > 0));
    }

    [Fact]
    public void PassivesWorkOnlyWhileFieldedAndUnlockWithTheLevel()
    {
        var (archer, stats) = (game.Hero(Tamsin), game.Get<PlayerStatData>());
        var (keenEye, quickDraw) = (archer.HeroData.PassiveSkillFull[0], archer.HeroData.PassiveSkillFull[1]);
        var baseChance = stats.heroCritChanceBonus;
        Roster.AddHeroAtFirstEmptySlot(archer);
        Assert.Equal(1, archer.TotalSpeed);

        // Raises the archer to exactly the level at which quickDraw unlocks. keenEye is checked
        // afterwards too, against the chance read before the archer was fielded.
        archer.LevelUpHero(quickDraw.unlockAt - archer.Level.Value);
        Assert.Equal(baseChance + keenEye.value, stats.heroCritChanceBonus, precision: 5);
        Assert.Equal(1 + quickDraw.value, Row.ActiveHeroList[1].heroSpine.HeroSpine.TimeScale, precision: 5);

        // The next preset doesn't field the archer, so both bonuses must be taken back.
        Roster.NextFormationSlot();
        Assert.Equal(baseChance, stats.heroCritChanceBonus, precision: 5);
        Assert.Equal(1, archer.TotalSpeed, precision: 5);
    }
}
